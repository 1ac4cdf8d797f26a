/*
 * Checks what a fighter wears and carries: colours, skins, hats, pets, names, and weapons or other
 * pickups. Looks come from a settings store that is filled before the battle starts, because
 * fighters are dressed during the start. Pickups are either placed at a fighter's feet and found
 * by stepping two frames, or placed out of reach and handed to OnTriggerEnter2D when the order of
 * contacts matters. Video weapons add a scripted video that stays open until the test calls Reward
 * and Close. TakenPickups records what the battle reports as taken.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Fighters;

public sealed class FighterGearTests
{
    /// <summary>
    /// The player and three computer fighters, at least 5 units apart so that no blows disturb the
    /// check.
    /// </summary>
    private static readonly Vector2[] Four = [new Vector2(-8f, 0f), new Vector2(-3f, 0f), new Vector2(3f, 0f), new Vector2(8f, 0f)];

    /// <summary>
    /// Colours are drawn at random, so several seeds are tried to catch a draw that repeats a
    /// colour.
    /// </summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void ThreeComputerFightersWithThePlayerOnColourTwoWearThreeOtherColours(ulong seed)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.idColorPlayer, 2);
        var arena = FighterArena.Start(Four, store: store, seed: seed);

        Assert.Equal(2, arena.Player.idColorCharacter);
        var colours = arena.Fighters.Skip(1).Select(f => f.idColorCharacter).ToList();
        Assert.Equal(3, colours.Distinct().Count());
        // There are five colours, and the player's 2 is not open to the others.
        Assert.All(colours, c => Assert.Contains(c, new[] { 1, 3, 4, 5 }));
        // The number and the skin on the skeleton must agree, for the player as well.
        Assert.All(arena.Fighters, f => Assert.Equal(FighterSkeletonNames.ColorSkin(f.idColorCharacter), f.skeletonAnimation.Skeleton.Skin.Name));
        Assert.Equal(3, arena.Fighters.Skip(1).Select(f => f.nameCharacter).Distinct().Count());
        // No name was stored, so the default appears.
        Assert.Equal("Player", arena.Player.txtName.Value);
    }

    /// <summary>
    /// Seven fighters make six computer ones, but five colours less the player's leave only four.
    /// The first four differ, and the fifth and sixth each share a colour and give one warning.
    /// </summary>
    [Fact]
    public void MoreComputerFightersThanFreeColoursShareTheLeastUsedOneWithAWarningInsteadOfDrawingForever()
    {
        var feet = Enumerable.Range(0, 7).Select(i => new Vector2(-9f + (i * 3f), 0f)).ToArray();
        var arena = FighterArena.Start(feet);

        var colours = arena.Fighters.Skip(1).Select(f => f.idColorCharacter).ToList();
        Assert.Equal(4, colours.Take(4).Distinct().Count());
        // Even when colours run out, the player's own is not shared.
        Assert.DoesNotContain(InfoPlayer.idColorPlayer, colours);
        Assert.Single(arena.Game.Problems(), p => p.Contains("colour", StringComparison.Ordinal) && p.Contains("Ai5", StringComparison.Ordinal));
        Assert.Single(arena.Game.Problems(), p => p.Contains("colour", StringComparison.Ordinal) && p.Contains("Ai6", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePlayerInASetSkinWearsNoHatAndKeepsItsColourNumber()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.idColorPlayer, 3);
        store.SetString(SettingsKeys.nameSkinPlayer, "set/ninja");
        // A hat is stored on purpose, to show that the set skin overrides it.
        store.SetString(SettingsKeys.nameHatPlayer, "hat/crown");
        store.SetString(SettingsKeys.namePlayer, "Kai");
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)], store: store);

        var skeleton = arena.Player.skeletonAnimation.Skeleton;
        Assert.Equal("set/ninja", skeleton.Skin.Name);
        Assert.Null(skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment);
        Assert.Equal(3, arena.Player.idColorCharacter);
        // The colour number has no visible use under a set skin, yet it stays reserved and the
        // opponent may not take it.
        Assert.NotEqual(3, arena.Fighters[1].idColorCharacter);
        Assert.Equal("Kai", arena.Player.txtName.Value);
    }

    [Fact]
    public void ThePlayersChosenHatAndPetComeWithTheColourLook()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.nameHatPlayer, "hat/crown");
        store.SetInt(SettingsKeys.IdPetPlayer, 3);
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)], store: store);

        Assert.Equal("hat/crown", arena.Player.skeletonAnimation.Skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment!.Name);
        var pet = arena.Player.PetNow!.GetComponent<PetManager>()!;
        // The pet follows the player's own posPet transform, not a copy of its position.
        Assert.Same(arena.Player.posPet, pet.targetFollow);
        // The stored pet number is the child index under skinPet, and exactly one child may be
        // active.
        Assert.True(pet.skinPet.GetChild(3).SceneObject.ActiveSelf);
        Assert.Equal(1, Enumerable.Range(0, pet.skinPet.ChildCount).Count(i => pet.skinPet.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void WeaponHpAndGoldPickupsChangeTheFighterAndGoBackToTheirPlace()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)]);
        var (player, ai) = (arena.Player, arena.Fighters[1]);
        var data = LoadData.instance.dataGame;

        var sword = arena.Place(FighterArena.Weapon("Sword"), new Vector2(-6f, 0.3f));
        // Two frames let the physics report the contact and the fighter react to it.
        arena.Game.StepFrames(2);
        Assert.Equal("Sword", player.weaponNow.Name);
        Assert.Equal("Idlekiem", player.currentAnimation);
        Assert.Equal("weapon/sword", player.skeletonAnimation.Skeleton.FindSlot(FighterSkeletonNames.WeaponSlot)!.Attachment!.Name);
        Assert.False(sword.SceneObject.ActiveSelf);
        // The attack button takes over the picture of the new weapon.
        Assert.Same(FighterArena.Weapon("Sword").sprUIAttack, GameManager.instance.imgAttack.Sprite);

        // A little HP is taken away first, so that healing has something to restore. The bar must
        // then stand at exactly 1, neither short of full nor beyond it.
        player.barHp.LocalScale = player.barHp.LocalScale with { X = 0.9f };
        arena.Place(data.dataHP[1], new Vector2(-6f, 0.3f));
        arena.Game.StepFrames(2);
        Assert.Equal(1f, player.barHp.LocalScale.X);

        // The total is remembered first, so the checks below do not depend on what the store began
        // with.
        var coins = InfoPlayer.goldPlayer;
        arena.Place(data.dataGold[0], new Vector2(-6f, 0.3f));
        // The computer fighter's gold disappears too, but neither the player's total nor the
        // battle's count may grow by it.
        var aiGold = arena.Place(data.dataGold[1], new Vector2(0f, 0.3f));
        arena.Game.StepFrames(2);
        Assert.Equal(coins + data.dataGold[0].Power, InfoPlayer.goldPlayer);
        Assert.Equal(data.dataGold[0].Power, GameManager.instance.coinBattleNow);
        Assert.False(aiGold.SceneObject.ActiveSelf);
        // The new total is already in the store, without waiting for the end of the battle.
        Assert.Equal(coins + data.dataGold[0].Power, arena.Game.Store.GetInt(SettingsKeys.goldPlayer));
        Assert.Equal(1f, ai.barHp.LocalScale.X);
    }

    [Fact]
    public void AVideoWeaponPausesTheWorldForTheVideoAndAfterItEveryWeaponPickupIsRefused()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)]);
        var (player, ai) = (arena.Player, arena.Fighters[1]);
        var videos = arena.Game.RewardedVideos;
        // The video stays open until the test ends it, so the paused world can be inspected in
        // between.
        videos.OnShow = ScriptedShow.Waits;

        // Computer fighters walk through video weapons.
        var forAi = arena.Place(FighterArena.Weapon("Blaster"), new Vector2(0f, 0.3f), isItemAds: true);
        arena.Game.StepFrames(2);
        Assert.True(forAi.SceneObject.ActiveSelf);
        Assert.Equal(0, videos.Shows);

        var video = arena.Place(FighterArena.Weapon("Blaster"), new Vector2(-6f, 0.3f), isItemAds: true);
        arena.Game.StepFrames(2);
        Assert.Equal(1, videos.Shows);
        Assert.Equal(0f, arena.Game.Engine.Time.TimeScale);
        // Touching the pickup only opens the video. The weapon is not handed over yet.
        Assert.Equal("Punch", player.weaponNow.Name);

        // Reward marks the video as earned and Close ends it. Both come before the world runs
        // again and the weapon is checked.
        videos.Reward();
        videos.Close();
        Assert.Equal(1f, arena.Game.Engine.Time.TimeScale);
        Assert.Equal("Blaster", player.weaponNow.Name);
        Assert.True(player.weaponNowIsGun);
        Assert.True(player.IsPickWeaponAds);
        Assert.False(video.SceneObject.ActiveSelf);

        // IsPickWeaponAds is now set, so this sword stays on the map and the Blaster stays in
        // hand.
        var sword = arena.Place(FighterArena.Weapon("Sword"), new Vector2(-6f, 0.3f));
        arena.Game.StepFrames(2);
        Assert.True(sword.SceneObject.ActiveSelf);
        Assert.Equal("Blaster", player.weaponNow.Name);
        Assert.Equal("Punch", ai.weaponNow.Name);
    }

    [Fact]
    public void AVideoWeaponTouchedWithAnotherPickupInTheSameStepGivesTheWeaponItsVideoWasFor()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)]);
        var player = arena.Player;
        var videos = arena.Game.RewardedVideos;
        videos.OnShow = ScriptedShow.Waits;
        // Both pickups are placed 8 units up, away from the fighters, so the only contacts are
        // those raised by hand below.
        var video = arena.Place(FighterArena.Weapon("Blaster"), new Vector2(0f, 8f), isItemAds: true);
        var gold = arena.Place(LoadData.instance.dataGame.dataGold[0], new Vector2(2f, 8f));

        // One physics step reports both contacts, the video weapon first.
        player.OnTriggerEnter2D(video.GetComponent<Ledgefall.Platform.Physics.Collider2D>()!);
        // The second contact arrives while the video is open. If it replaced the remembered
        // pickup, the reward would go to the gold instead of the Blaster.
        player.OnTriggerEnter2D(gold.GetComponent<Ledgefall.Platform.Physics.Collider2D>()!);
        videos.Reward();
        videos.Close();

        Assert.Equal("Blaster", player.weaponNow.Name);
        Assert.False(video.SceneObject.ActiveSelf);
        Assert.True(player.IsPickWeaponAds);
    }

    [Fact]
    public void OnlyPickupsReallyTakenAreReportedTaken()
    {
        var taken = new TakenPickups();
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)]);
        // The observer is static and would outlive this test, so the finally block clears it even
        // when a check fails.
        GameServices.BattleObserver = taken;
        try
        {
            var (player, ai) = (arena.Player, arena.Fighters[1]);
            var videos = arena.Game.RewardedVideos;
            videos.OnShow = ScriptedShow.Waits;
            Ledgefall.Platform.Physics.Collider2D Collider(ItemManager item) => item.GetComponent<Ledgefall.Platform.Physics.Collider2D>()!;

            // Walked through by a computer fighter, offered for a video that is not watched to the end.
            ai.OnTriggerEnter2D(Collider(arena.Place(FighterArena.Weapon("Blaster"), new Vector2(0f, 8f), isItemAds: true)));
            player.OnTriggerEnter2D(Collider(arena.Place(FighterArena.Weapon("Blaster"), new Vector2(-2f, 8f), isItemAds: true)));
            // Closing without Reward means the video was not earned, so nothing is reported and a
            // later video weapon can still be offered.
            videos.Close();
            Assert.Empty(taken.Kinds);

            // Watched: taken; every later weapon is refused, and not taken.
            player.OnTriggerEnter2D(Collider(arena.Place(FighterArena.Weapon("Blaster"), new Vector2(-3f, 8f), isItemAds: true)));
            videos.Reward();
            videos.Close();
            // Refused because a video weapon is already held, so it must be missing from the
            // record below.
            player.OnTriggerEnter2D(Collider(arena.Place(FighterArena.Weapon("Sword"), new Vector2(-4f, 8f))));
            player.OnTriggerEnter2D(Collider(arena.Place(LoadData.instance.dataGame.dataGold[0], new Vector2(-5f, 8f))));

            // Five pickups were touched, but only the earned Blaster and the gold count, in that
            // order.
            Assert.Equal([TypeItem.Weapon, TypeItem.Gold], taken.Kinds);
        }
        finally
        {
            GameServices.BattleObserver = null;
        }
    }

    /// <summary>
    /// Only the kinds are kept, in the order they are reported. Deaths are ignored because the test
    /// does not look at them.
    /// </summary>
    private sealed class TakenPickups : IBattleObserver
    {
        public List<TypeItem> Kinds { get; } = new();

        public void FighterDied(CharacterManager fighter, DeathCause cause)
        {
        }

        public void PickupTaken(CharacterManager fighter, TypeItem kind, int power) => Kinds.Add(kind);
    }

    [Fact]
    public void AVideoWeaponWithNoVideoReadyStaysWhereItIsAndTheWorldRunsOn()
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)]);
        // No video is ready and loading one fails as well, so there is nothing to show and the
        // world must not stay paused.
        arena.Game.RewardedVideos.Ready = false;
        arena.Game.RewardedVideos.OnLoad = ScriptedLoad.Fails;

        var video = arena.Place(FighterArena.Weapon("Blaster"), new Vector2(-6f, 0.3f), isItemAds: true);
        arena.Game.StepFrames(2);

        Assert.True(video.SceneObject.ActiveSelf);
        Assert.Equal(1f, arena.Game.Engine.Time.TimeScale);
        Assert.Equal("Punch", arena.Player.weaponNow.Name);
        Assert.False(arena.Player.IsPickWeaponAds);
    }

    /// <summary>
    /// The animation name tells the two jumps apart: with a sword the jump attack ends in 1 and the
    /// plain jump does not.
    /// </summary>
    [Theory]
    [InlineData(false, "Jumpkiem")]
    [InlineData(true, "Jumpkiem1")]
    public void AWeaponTakenInAJumpReplaysTheSameKindOfJumpWithTheNewWeapon(bool inJumpAttack, string animation)
    {
        var arena = FighterArena.Start([new Vector2(-6f, 0f), new Vector2(6f, 0f)]);
        var (player, controls) = (arena.Player, arena.Controls);
        controls.Jump();
        arena.Game.Step(0.2f);
        if (inJumpAttack)
        {
            // A second jump in the air turns the jump into a jump attack.
            controls.Jump();
        }

        arena.Game.StepFrames(2);
        // The player is moving, so the sword is placed relative to where it is now, half a unit
        // below its centre, to be touched within two frames.
        arena.Place(FighterArena.Weapon("Sword"), new Vector2(player.Transform.Position.X, player.Transform.Position.Y - 0.5f));
        arena.Game.StepFrames(2);

        Assert.Equal("Sword", player.weaponNow.Name);
        Assert.Equal(animation, player.currentAnimation);
        // Changing weapon must neither end a jump attack nor start one.
        Assert.Equal(inJumpAttack, player.AttackJump);
    }
}
