using System.Globalization;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Services;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The shop panel: four pages of tiles (colours, hats, sets, pets), the preview of the look and the pet,
/// and the buy, select and selected buttons under it. Buying and choosing write the profile at once.
/// The tiles of hats, sets and pets are made from the shop catalog the first time the panel shows.
/// </summary>
public sealed class ShopManager : Behaviour
{
    public const int PageColor = 0;
    public const int PageHat = 1;
    public const int PageSet = 2;
    public const int PagePet = 3;

    /// <summary>Set rows before this one stand for the colour looks and get no tile.</summary>
    public const int FirstSetRow = 6;

    /// <summary>The current session's published one.</summary>
    public static ShopManager instance
    {
        get => GameSession.Current.Registry.ShopManager!;
        set => GameSession.Current.Registry.ShopManager = value;
    }

    // Designer values.
    /// <summary>The pages in tab order: colours, hats, sets, pets.</summary>
    public SceneObject[] allShop = [];
    public Image[] allBtnTypeShop = [];
    public Transform shopHat = null!;
    public Transform shopSet = null!;
    public Transform shopColor = null!;
    public Transform shopPet = null!;
    public SceneObject itemProduct = null!;

    /// <summary>The look and pet preview on the left; tiles try their item on it.</summary>
    public FighterPreview preview = null!;
    public SceneObject btnBuy = null!;
    public SceneObject btnSelect = null!;
    public SceneObject btnSelected = null!;
    public SceneObject btnBuyMoney = null!;
    public SceneObject btnBuyVideo = null!;
    public Sprite? sprSelect;
    public Sprite? sprUnSelect;
    public Text txtBuyMoney = null!;
    public Text txtBuyVideo = null!;
    public SceneObject selectedColor = null!;
    public SceneObject selectedHat = null!;
    public SceneObject selectedSet = null!;
    public SceneObject selectedPet = null!;
    public SceneObject boderSelect = null!;

    /// <summary>The preview's fighter.</summary>
    public SkeletonGraphic skeletonAnimationDetail => preview.skeleton;

    /// <summary>The preview's pets: child k shows pet k.</summary>
    public Transform parentPet => preview.pets;

    // Working state.
    public ItemProductShop? itemProductShopNow;
    public bool isSelectSkinColor;
    public bool isBuyHat;
    public bool isBuyPet;

    private bool isLoaded;

    public override void Awake() => instance = this;

    public override void OnEnable()
    {
        SelectTypeShop(PageColor);
        if (InfoPlayer.isSelectSet == 1)
        {
            isSelectSkinColor = false;
        }
        else
        {
            isSelectSkinColor = true;
            if (InfoPlayer.nameHatPlayer != string.Empty)
            {
                preview.WearHat(FighterSkeletonNames.HatSlot, InfoPlayer.nameHatPlayer);
            }
        }

        if (InfoPlayer.nameSkinPlayer != string.Empty)
        {
            preview.WearSkin(InfoPlayer.nameSkinPlayer);
        }

        // Built within the first opening, while only page 0 shows: a generated tile first wakes when its
        // page is shown, with its fields filled. Left to a later phase, a tab pressed in the same frame
        // as the opening would wake the tiles of its page before they were filled.
        if (!isLoaded)
        {
            isLoaded = true;
            LoadShop();
        }
    }

    /// <summary>Makes the hat, set and pet tiles from the catalog and puts the worn-item marks on them. Run once.</summary>
    public void LoadShop()
    {
        var shop = LoadData.instance.dataShop;

        for (var r = FirstSetRow; r < shop.dataShopSkins.Length; r++)
        {
            var row = shop.dataShopSkins[r];
            var tile = NewTile(shopSet);
            tile.id = r;
            tile.nameSkin = row.nameSkin;
            tile.numberWatchVideo = row.numberWatchVideo;
            tile.priceProduct = row.priceProduct;
            tile.sprProduct = row.sprProduct;
            tile.isSkin = true;
            if (row.nameSkin == InfoPlayer.nameSkinPlayer)
            {
                SetSelected(true, tile.Transform, selectedSet);
            }
        }

        for (var r = 0; r < shop.dataShopHats.Length; r++)
        {
            var row = shop.dataShopHats[r];
            var tile = NewTile(shopHat);
            tile.id = r;
            tile.nameSkin = row.nameSkin;
            tile.nameSlot = row.nameSlot;
            tile.priceProduct = row.priceProduct;
            tile.sprProduct = row.sprProduct;
            var worn = InfoPlayer.nameSkinPlayer == string.Empty ? row.nameSkin == InfoPlayer.nameHatPlayer : r == 0;
            if (worn)
            {
                SetSelected(true, tile.Transform, selectedHat);
            }
        }

        for (var r = 0; r < shop.dataShopPet.Length; r++)
        {
            var row = shop.dataShopPet[r];
            var tile = NewTile(shopPet);
            tile.isPet = true;
            tile.id = r;
            tile.priceProduct = row.pricePet;
            tile.numberWatchVideo = row.numberVideo;
            tile.imgProduct.Sprite = row.sprIconPet;
            if (r == InfoPlayer.IdPetPlayer)
            {
                SetSelected(true, tile.Transform, selectedPet);
            }
        }

        if (InfoPlayer.nameSkinPlayer == string.Empty)
        {
            MarkWornColor();
        }
    }

    /// <summary>A tab button: shows page <paramref name="id"/> (0 to 3) with the worn look in the preview.</summary>
    public void SelectTypeShop(int id)
    {
        boderSelect.SetActive(false);
        for (var i = 0; i < allShop.Length; i++)
        {
            allShop[i].SetActive(i == id);
            if (i < allBtnTypeShop.Length)
            {
                allBtnTypeShop[i].Sprite = i == id ? sprSelect : sprUnSelect;
            }
        }

        preview.ShowWorn();

        switch (id)
        {
            case PageColor:
            case PageHat:
                ShowButtons(buy: false, select: false, selected: true);
                break;
            case PageSet:
                ShowButtons(buy: false, select: false, selected: InfoPlayer.nameSkinPlayer != string.Empty);
                break;
            case PagePet:
                ShowButtons(buy: false, select: false, selected: InfoPlayer.IdPetPlayer != 0);
                break;
        }

        SoundManager.instance.SoundClick();
    }

    /// <summary>Hides <paramref name="iconSelected"/>, or moves it onto <paramref name="item"/>'s centre and shows it.</summary>
    public void SetSelected(bool active, Transform item, SceneObject iconSelected)
    {
        if (!active)
        {
            iconSelected.SetActive(false);
            return;
        }

        iconSelected.Transform.SetParent(item, worldPositionStays: true);
        iconSelected.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        iconSelected.SetActive(true);
    }

    /// <summary>Shows pet preview <paramref name="id"/> and hides the others.</summary>
    public void ShowDetailPet(int id) => preview.ShowPet(id);

    /// <summary>The buy-with-coins button: buys the tile in hand when the coins reach its price.</summary>
    public void EventBuyWithMoney()
    {
        var tile = itemProductShopNow;
        if (tile is null || InfoPlayer.goldPlayer < tile.priceProduct)
        {
            return;
        }

        // The coins and the item are one save: a kill in between must not spend the coins for nothing.
        var store = GameServices.Settings;
        using (var buy = store.BeginBatch())
        {
            GameManager.instance.UpdateCoin(false, tile.priceProduct);
            store.SetInt(tile.isPet ? SettingsKeys.Pet(tile.id) : tile.nameSkin, 1);
            buy.Commit();
        }

        ShowButtons(buy: false, select: true, selected: false);
        tile.isBuy = 1;
        tile.ShowPriceTag();
        SoundManager.instance.SoundClick();
        GameServices.Analytics.LogEvent(tile.isPet
            ? "BUY_WITH_MONEY_PET" + tile.id.ToString(CultureInfo.InvariantCulture)
            : "BUY_WITH_MONEY_" + tile.nameSkin);
    }

    /// <summary>The buy-with-videos button: asks for a rewarded video; each one watched to the end counts a step.</summary>
    public void EventBuyWithVideo()
    {
        AdsManager.instance.ShowRewardedAd(CallBackAds);
        SoundManager.instance.SoundClick();
    }

    /// <summary>The rewarded-video callback of the buy-with-videos button: one completed video is one step toward the tile in hand.</summary>
    public void CallBackAds(bool onComplete)
    {
        var tile = itemProductShopNow;
        if (!onComplete || tile is null)
        {
            return;
        }

        string progressKey;
        string ownKey;
        string unlockEvent;
        if (tile.isPet)
        {
            progressKey = SettingsKeys.VideoPet(tile.id);
            ownKey = SettingsKeys.Pet(tile.id);
            unlockEvent = "BUY_WITH_VIDEO_PET" + tile.id.ToString(CultureInfo.InvariantCulture);
        }
        else if (tile.isSkin && !tile.isSkinColor)
        {
            progressKey = SettingsKeys.VideoSet(tile.nameSkin);
            ownKey = tile.nameSkin;
            unlockEvent = "BUY_WITH_VIDEO_" + tile.nameSkin;
        }
        else
        {
            return;
        }

        var store = GameServices.Settings;
        using var unlock = store.BeginBatch();
        var watched = store.GetInt(progressKey);
        if (watched == tile.numberWatchVideo - 1)
        {
            store.SetInt(ownKey, 1);
            unlock.Commit();
            ShowButtons(buy: false, select: true, selected: false);
            tile.isBuy = 1;
            tile.ShowPriceTag();
            GameServices.Analytics.LogEvent(unlockEvent);
        }
        else
        {
            store.SetInt(progressKey, watched + 1);
            unlock.Commit();
            txtBuyVideo.Value = (tile.numberWatchVideo - (watched + 1)).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The select button: wears the tile in hand (a pet, a hat, a colour or a set) and stores it.</summary>
    public void EventSelect()
    {
        var tile = itemProductShopNow;
        if (tile is null)
        {
            return;
        }

        // What is worn is several keys; they change together.
        var store = GameServices.Settings;
        using var wear = store.BeginBatch();
        if (isBuyPet)
        {
            InfoPlayer.IdPetPlayer = tile.id;
            store.SetInt(SettingsKeys.IdPetPlayer, tile.id);
            SetSelected(true, tile.Transform, selectedPet);
        }
        else if (isBuyHat)
        {
            InfoPlayer.nameHatPlayer = tile.nameSkin;
            store.SetString(SettingsKeys.nameHatPlayer, tile.nameSkin);
            InfoPlayer.nameSkinPlayer = string.Empty;
            store.SetString(SettingsKeys.nameSkinPlayer, string.Empty);
            InfoPlayer.isSelectSet = 0;
            store.SetInt(SettingsKeys.isSelectSet, 0);
            SetSelected(true, tile.Transform, selectedHat);
            MarkWornColor();
            SetSelected(false, tile.Transform, selectedSet);
        }
        else if (isSelectSkinColor)
        {
            InfoPlayer.nameSkinPlayer = string.Empty;
            InfoPlayer.isSelectSet = 0;
            store.SetInt(SettingsKeys.isSelectSet, 0);
            InfoPlayer.idColorPlayer = tile.Transform.GetSiblingIndex() + 1;
            store.SetInt(SettingsKeys.idColorPlayer, InfoPlayer.idColorPlayer);
            SetSelected(true, tile.Transform, selectedColor);
            SetSelected(false, tile.Transform, selectedSet);
            store.SetString(SettingsKeys.nameSkinPlayer, string.Empty);
        }
        else
        {
            InfoPlayer.nameSkinPlayer = tile.nameSkin;
            InfoPlayer.isSelectSet = 1;
            store.SetInt(SettingsKeys.isSelectSet, 1);
            InfoPlayer.nameHatPlayer = string.Empty;
            store.SetString(SettingsKeys.nameHatPlayer, string.Empty);
            SetSelected(true, tile.Transform, selectedSet);
            if (shopHat.ChildCount > 0)
            {
                SetSelected(true, shopHat.GetChild(0), selectedHat);
            }

            SetSelected(false, tile.Transform, selectedColor);
            store.SetString(SettingsKeys.nameSkinPlayer, tile.nameSkin);
        }

        wear.Commit();
        btnSelect.SetActive(false);
        btnSelected.SetActive(true);
        SoundManager.instance.SoundClick();
    }

    public void CloseShop()
    {
        SceneObject.SetActive(false);
        SoundManager.instance.SoundClick();
    }

    internal void ShowButtons(bool buy, bool select, bool selected)
    {
        btnBuy.SetActive(buy);
        btnSelect.SetActive(select);
        btnSelected.SetActive(selected);
    }

    // A stored colour beyond the colour tiles has no tile to mark; the mark is hidden instead of failing.
    private void MarkWornColor()
    {
        var index = InfoPlayer.idColorPlayer - 1;
        if ((uint)index < (uint)shopColor.ChildCount)
        {
            SetSelected(true, shopColor.GetChild(index), selectedColor);
        }
        else
        {
            SetSelected(false, shopColor, selectedColor);
        }
    }

    private ItemProductShop NewTile(Transform parent) =>
        Instantiate(itemProduct, parent).GetComponent<ItemProductShop>()
        ?? throw new InvalidOperationException("The shop tile template carries no ItemProductShop.");
}
