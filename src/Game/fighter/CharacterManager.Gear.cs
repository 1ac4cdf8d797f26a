using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Services;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Game.Fighter;

/// <summary>The identity and gear of a fighter: name, colour, skin, hat, pet, the held weapon and its pictures, and the pickups.</summary>
public sealed partial class CharacterManager
{
    /// <summary>The starting weapon's catalog name.</summary>
    public const string PunchName = "Punch";

    /// <summary>The label of a player who has not chosen a name.</summary>
    public const string DefaultPlayerName = "Player";

    /// <summary>The item tag of pickups.</summary>
    public const string ItemTag = "Item";

    /// <summary>Colour numbers run from 1 to this.</summary>
    public const int ColourCount = FighterSkeletonNames.ColorSkinCount;

    /// <summary>The first weapon row named <paramref name="nameWeaponNow"/>, or none.</summary>
    private static DetailDataGameWeapon? selectWeapon(string nameWeaponNow)
    {
        var rows = LoadData.instance.dataGame.dataWeapon;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Name == nameWeaponNow)
            {
                return rows[i];
            }
        }

        return null;
    }

    private void EventSelectName()
    {
        if (isAI)
        {
            var director = GameManager.instance;
            var count = director.strNameAi.Length;
            var index = FreeDraw(director.listIndexNameAi, 0, count, -1, "name");
            director.listIndexNameAi.Add(index);
            rdName = index;
            nameCharacter = count > 0 ? director.strNameAi[index] : string.Empty;
        }
        else if (GameManager.instance.versus is not null)
        {
            nameCharacter = playerNumber == 2 ? VersusTexts.Player2 : VersusTexts.Player1;
        }
        else
        {
            nameCharacter = PlayerName.Shows(InfoPlayer.namePlayer) ? InfoPlayer.namePlayer : DefaultPlayerName;
        }

        txtName.Value = nameCharacter;
    }

    private void EventSelectSkin()
    {
        var skeleton = skeletonAnimation.Skeleton;
        if (!isAI && GameManager.instance.versus is { } versus)
        {
            // Versus players wear the colours they chose, never the profile's skin, hat or pet.
            idColorCharacter = versus.ColourOf(playerNumber);
            GameManager.instance.listIndexColorAi.Add(idColorCharacter);
            WearSkinAt(idColorCharacter);
            ShowSkinNow();
        }
        else if (!isAI)
        {
            idColorCharacter = InfoPlayer.idColorPlayer;
            if (InfoPlayer.nameSkinPlayer == string.Empty)
            {
                GameManager.instance.listIndexColorAi.Add(InfoPlayer.idColorPlayer);
                WearSkinAt(idColorCharacter);
            }
            else if (skeleton.Data.FindSkin(InfoPlayer.nameSkinPlayer) is { } set)
            {
                skeleton.SetSkin(set);
            }
            else
            {
                Log.Warning($"{Name}: the fighter skeleton has no set skin \"{InfoPlayer.nameSkinPlayer}\"; the fighter keeps its look.");
            }

            ShowSkinNow();
            if (InfoPlayer.nameHatPlayer != string.Empty && InfoPlayer.nameSkinPlayer == string.Empty)
            {
                WearHat(InfoPlayer.nameHatPlayer);
            }
        }
        else
        {
            var director = GameManager.instance;
            var colour = FreeDraw(director.listIndexColorAi, 1, ColourCount + 1, InfoPlayer.idColorPlayer, "colour");
            rdColor = colour;
            idColorCharacter = colour;
            director.listIndexColorAi.Add(colour);
            WearSkinAt(idColorCharacter);
            ShowSkinNow();

            var hats = LoadData.instance.dataShop.dataShopHats;
            if (hats.Length > 0)
            {
                var hat = hats[Random.Range(0, hats.Length)].nameSkin;
                if (hat != string.Empty)
                {
                    WearHat(hat);
                }
            }
        }
    }

    /// <summary>
    /// A uniform draw from <paramref name="min"/> up to <paramref name="maxExclusive"/>, again while the value is
    /// taken or equals <paramref name="refused"/>. When nothing is free the draws would never end, so the
    /// least-taken value (lowest first) is used instead, with a warning.
    /// </summary>
    private int FreeDraw(List<int> taken, int min, int maxExclusive, int refused, string what)
    {
        var anyFree = false;
        for (var v = min; v < maxExclusive && !anyFree; v++)
        {
            anyFree = v != refused && !taken.Contains(v);
        }

        if (anyFree)
        {
            int value;
            do
            {
                value = Random.Range(min, maxExclusive);
            }
            while (taken.Contains(value) || value == refused);
            return value;
        }

        var best = min;
        var bestCount = int.MaxValue;
        for (var v = min; v < maxExclusive; v++)
        {
            if (v == refused && maxExclusive - min > 1)
            {
                continue;
            }

            var uses = 0;
            for (var i = 0; i < taken.Count; i++)
            {
                uses += taken[i] == v ? 1 : 0;
            }

            if (uses < bestCount)
            {
                best = v;
                bestCount = uses;
            }
        }

        Log.Warning($"{Name}: no {what} is left for another computer fighter; it shares the least-used one.");
        return best;
    }

    private void WearSkinAt(int position)
    {
        var skeleton = skeletonAnimation.Skeleton;
        if ((uint)position < (uint)skeleton.Data.Skins.Count)
        {
            skeleton.SetSkin(position);
        }
        else
        {
            Log.Warning($"{Name}: the fighter skeleton has no colour skin at position {position}; the fighter keeps its look.");
        }
    }

    /// <summary>Slots back to the set-up pose and the animation applied, so a new skin shows at once.</summary>
    private void ShowSkinNow()
    {
        var skeleton = skeletonAnimation.Skeleton;
        skeleton.SetSlotsToSetupPose();
        skeletonAnimation.AnimationState.Apply(skeleton);
    }

    private void WearHat(string hat) => ShowAttachment(FighterSkeletonNames.HatSlot, hat);

    private void ShowAttachment(string slotName, string attachment)
    {
        var skeleton = skeletonAnimation.Skeleton;
        if (skeleton.FindSlot(slotName) is { } slot && skeleton.GetAttachment(slot.Data.Index, attachment) is { } found)
        {
            slot.Attachment = found;
        }
        else
        {
            Log.Warning($"{Name}: the fighter skeleton has no \"{attachment}\" for the slot \"{slotName}\"; nothing is shown there.");
        }
    }

    private void LoadPet()
    {
        if (isAI)
        {
            if (Random.Range(0, 2) == 0)
            {
                LoadPetOfCharacter(Random.Range(0, LoadData.instance.dataShop.dataShopPet.Length));
            }
        }
        else if (InfoPlayer.IdPetPlayer != 0 && GameManager.instance.versus is null)
        {
            LoadPetOfCharacter(InfoPlayer.IdPetPlayer);
        }
    }

    /// <summary>Takes a pet from the pool, tells it whom to follow and which pet it is, and lets it show.</summary>
    public void LoadPetOfCharacter(int idPet)
    {
        var pet = poolManager.Instance.getPoolObject(PoolObjectType.Pet);
        if (pet is null)
        {
            return;
        }

        petNow = pet;
        if (pet.GetComponent<PetManager>() is { } follower)
        {
            follower.targetFollow = posPet;
            follower.idPet = idPet;
        }

        // It starts beside its owner rather than wherever the pool left it.
        var at = posPet.Position;
        pet.Transform.Position = new Vector3(at.X, at.Y, 0f);
        pet.SetActive(true);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (isDie || !other.SceneObject.CompareTag(ItemTag))
        {
            return;
        }

        itemManager = other.SceneObject.GetComponent<ItemManager>();
        if (itemManager is null || (isAI && itemManager.isItemAds))
        {
            return;
        }

        var sound = SoundManager.instance;
        switch (itemManager.type)
        {
            case TypeItem.Gold:
                if (!isAI && GameManager.instance.versus is null)
                {
                    GameManager.instance.UpdateCoin(true, itemManager.powerItem);
                    GameManager.instance.coinBattleNow += itemManager.powerItem;
                }

                GameServices.BattleObserver?.PickupTaken(this, itemManager.type, itemManager.powerItem);
                sound.audioItem.Clip = sound.audioClipItemGold;
                break;
            case TypeItem.HP:
                ControlHp(true, itemManager.powerItem);
                GameServices.BattleObserver?.PickupTaken(this, itemManager.type, itemManager.powerItem);
                sound.audioItem.Clip = sound.audioClipItemHp;
                break;
            case TypeItem.Weapon:
                if (isPickWeaponAds)
                {
                    PlayItemSound();
                    return;
                }

                if (itemManager.isItemAds)
                {
                    // Nobody is asked for a video in the middle of a two-player battle: the weapon is given.
                    if (GameManager.instance.versus is not null)
                    {
                        GiveVideoWeapon(itemManager);
                        PlayItemSound();
                        return;
                    }

                    RequestVideoWeapon(itemManager);
                    return;
                }

                PickItemWeapon(itemManager);
                break;
            default:
                PlayItemSound();
                return;
        }

        poolManager.Instance.coolObject(itemManager.SceneObject, PoolObjectType.ItemGame);
        PlayItemSound();
    }

    private static void PlayItemSound()
    {
        if (SoundIsOn)
        {
            SoundManager.instance.audioItem.Play();
        }
    }

    private void PickItemWeapon(ItemManager item)
    {
        var weapon = selectWeapon(item.nameItem);
        if (weapon is null)
        {
            // The fighter must always hold a row: a pickup naming none leaves the weapon as it is.
            Log.Warning($"{Name}: no weapon of the catalog is named \"{item.nameItem}\"; the pickup changes nothing.");
            return;
        }

        GameServices.BattleObserver?.PickupTaken(this, item.type, item.powerItem);

        weaponNow = weapon;
        weaponNowIsGun = weapon.isGun;
        changeWeapon = true;
        SetStateCharacter(stateNow);
        EventSelectSkinWeapon(item.nameSlot, item.nameSkin, false);
        if (item.nameSlot2 != string.Empty)
        {
            EventSelectSkinWeapon(item.nameSlot2, item.nameSkin2, true);
        }

        SoundManager.instance.audioItem.Clip = SoundManager.instance.audioClipItemWeapon;
    }

    /// <summary>Shows a weapon picture; <paramref name="setNull"/> is true for a weapon's second slot, which goes beside the first.</summary>
    public void EventSelectSkinWeapon(string nameSlot, string nameSkin, bool setNull)
    {
        var skeleton = skeletonAnimation.Skeleton;
        if (setNull)
        {
            saveSlot2 = skeleton.FindSlot(nameSlot);
        }
        else if (saveSlot is not null)
        {
            saveSlot.ClearAttachment();
            saveSlot2?.ClearAttachment();
        }

        ShowAttachment(nameSlot, nameSkin);
        if (!setNull)
        {
            saveSlot = skeleton.FindSlot(nameSlot);
        }
    }

    /// <summary>
    /// A video weapon is offered: the world pauses while the rewarded video is asked for. The pickup goes with
    /// the request, since another one touched in the same physics step becomes the one last touched.
    /// </summary>
    private void RequestVideoWeapon(ItemManager item)
    {
        videoPickup = item;
        Time.TimeScale = 0f;
        AdsManager.instance.ShowRewardedAd(CallBackAdsItem);
    }

    /// <summary>The rewarded video's answer for a video weapon: the world runs again, and a finished video gives the weapon asked for.</summary>
    private void CallBackAdsItem(bool onComplete)
    {
        Time.TimeScale = 1f;
        var item = videoPickup;
        videoPickup = null;
        if (!onComplete || item is null)
        {
            return;
        }

        GiveVideoWeapon(item);
    }

    /// <summary>A video weapon is held from now on: the pickup goes, and no other weapon replaces it.</summary>
    private void GiveVideoWeapon(ItemManager item)
    {
        PickItemWeapon(item);
        item.SceneObject.SetActive(false);
        isPickWeaponAds = true;
    }
}
