/*
 * Plays two-player battles through the full game harness, from the setup's checks to the result
 * panel and the return home. Most tests start with StartVersus, which prepares a store, starts the
 * battle and steps past the intro, then get the combatants from Fighters, where index 0 is player
 * 1 and index 1 is player 2. Control goes through ControlsOf or SecondPlayerInput, while deaths
 * are often forced with EventDieCharacter. Pilots are held where computer movement would disturb
 * the result. Panels, GameManager and PlayerManager are reached through static instances, so each
 * test builds its own harness first.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Battle;

public sealed class VersusBattleTests
{
    /// <summary>
    /// Yields indexes rather than maps, one for each battle map in the content, so a theory using
    /// it also covers maps added later.
    /// </summary>
    public static TheoryData<int> EveryMap()
    {
        var maps = new TheoryData<int>();
        for (var i = 0; i < GameHarness.Content.BattleMaps.Count; i++)
        {
            maps.Add(i);
        }

        return maps;
    }

    /// <summary>
    /// The cases are one colour used twice, colour 0, which is refused as unknown, and computer
    /// fighter counts just above and below the accepted range of 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(1, 2, 3)]
    [InlineData(1, 2, -1)]
    public void ASetUpRefusesSharedOrUnknownColoursAndTooManyComputerFighters(int colour1, int colour2, int ai) =>
        Assert.ThrowsAny<ArgumentException>(() => new VersusSetup(colour1, colour2, ai));

    [Fact]
    public void TheSecondPlaceIsPlayer2sAndUnusedPlacesLeaveTheRoster()
    {
        var game = StartVersus(new VersusSetup(3, 5, aiFighters: 1) { Map = LastMap() });
        var fighters = Fighters();

        // Two players and one computer fighter. The roster must agree with the scene, so places
        // left unused may not linger in listCharacter.
        Assert.Equal(3, fighters.Count);
        Assert.Equal(3, GameManager.instance.listCharacter.Count);
        Assert.Equal((false, 1, VersusTexts.Player1, 3), Seat(fighters[0]));
        Assert.Equal((false, 2, VersusTexts.Player2, 5), Seat(fighters[1]));
        Assert.True(fighters[2].isAI);
        // The computer fighter must take a colour that neither player chose.
        Assert.NotEqual(3, fighters[2].idColorCharacter);
        Assert.NotEqual(5, fighters[2].idColorCharacter);
        Assert.Same(fighters[0].GetComponent<ControlPlayer>(), PlayerManager.instance.ControlsOf(1));
        Assert.Same(fighters[1].GetComponent<ControlPlayer>(), PlayerManager.instance.ControlsOf(2));
        // Player 2's fighter still carries an AiManager, which has to be off or it would steer
        // against the player.
        Assert.False(fighters[1].GetComponent<Ledgefall.Game.Ai.AiManager>()!.Enabled);
        Assert.Equal(["VERSUS_START"], game.Analytics.Events.Where(e => e.StartsWith("VERSUS", StringComparison.Ordinal)));
        Assert.Empty(game.Problems());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OnePlayersControlsNeverMoveTheOtherPlayersFighter(int player)
    {
        var game = StartVersus(new VersusSetup(1, 2, aiFighters: 0) { Map = 0 });
        var fighters = Fighters();
        var mover = fighters[player - 1];
        // Picks the opposite index: player 1 gives 2 - 1 = 1, and player 2 gives 2 - 2 = 0.
        var other = fighters[2 - player];
        game.Step(0.5f);
        var otherAt = other.Transform.Position;
        var moverAt = mover.Transform.Position;

        var controls = PlayerManager.instance.ControlsOf(player)!;
        // Runs towards x = 0 from whichever side the fighter stands on, which keeps it away from
        // the outer edges during the run.
        if (moverAt.X > 0f)
        {
            controls.MoveLeft();
        }
        else
        {
            controls.MoveRight();
        }

        game.Step(0.4f);
        controls.StopMoving();
        Assert.True(MathF.Abs(mover.Transform.Position.X - moverAt.X) > 0.5f, $"player {player} did not run");

        // Read after the run, since the ground may be at another height there than at the start.
        var groundY = mover.Transform.Position.Y;
        controls.Jump();
        game.Step(0.2f);
        Assert.True(mover.Transform.Position.Y > groundY + 0.2f, $"player {player} did not jump");
        // Gives the jump time to finish, so the attack begins from the ground and shows in the
        // state at once.
        game.Step(1.5f);
        controls.TouchDownAttack();
        Assert.Equal(mover.str_Attack, mover.StateNow);

        // Covers the run, the jump and the attack together: the other fighter has neither drifted
        // nor left its idle state.
        Assert.Equal(otherAt.X, other.Transform.Position.X, 0.01f);
        Assert.Equal(otherAt.Y, other.Transform.Position.Y, 0.01f);
        Assert.Equal(other.str_Idle, other.StateNow);
    }

    /// <summary>Player 2's keys come in through their own input: they act in the frame they were queued for, on player 2's fighter alone, and nowhere outside versus.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayersTwoInputReachesPlayer2sFighterAloneAndOnlyInVersus(bool versus)
    {
        var game = versus ? StartVersus(new VersusSetup(1, 2, aiFighters: 0) { Map = 0 }) : StartSinglePlayer();
        // With the pilots held in both modes, only the queued keys could move a fighter.
        game.HoldPilots();
        var fighters = Fighters();
        game.Step(0.5f);
        var at = fighters.Select(f => f.Transform.Position).ToList();
        var input = game.Engine.GetSystem<SecondPlayerInput>();
        var heard = game.Engine.CreateObject("probe").AddComponent<JumpProbe>();
        // Gives the probe one frame before anything is queued, which is the first false in the
        // list checked below.
        game.StepFrames();

        input.Queue(fighters[1].Transform.Position.X > 0f ? GameControl.MoveLeft : GameControl.MoveRight, pressed: true);
        input.Queue(GameControl.Jump, pressed: true);
        game.StepFrames();
        game.StepFrames();
        // The three entries are the frames before, during and after the press. A press lasts one
        // frame, though no release was queued. This holds in single player too, so the input is
        // heard there but must not reach a fighter.
        Assert.Equal([false, true, false], heard.Jumps);
        game.Step(0.4f);

        // Turns each fighter's distance from its start into a flag; 0.3 units leaves room for
        // settling that is not a real move.
        var moved = fighters.Select((f, i) => Vector3.Distance(f.Transform.Position, at[i]) > 0.3f).ToArray();
        Assert.Equal(versus, moved[1]);
        Assert.False(moved[0], "player 1's fighter moved on player 2's keys");
        // Pause is not one of the second player's controls, so queueing it throws in both modes.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.Queue(GameControl.Pause, pressed: true));
    }

    // A video weapon is given outright in versus: the world never stops for a video, and it sticks as in a normal battle.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AVideoWeaponIsGivenToAVersusPlayerWithoutAskingForAVideo(int player)
    {
        var game = StartVersus(new VersusSetup(1, 2, aiFighters: 0) { Map = 0 });
        game.HoldPilots();
        // Were a video requested, it would stay open. Zero shows and a time scale of 1 then prove
        // that none was asked for and the world kept running.
        game.RewardedVideos.OnShow = ScriptedShow.Waits;
        var fighter = Fighters()[player - 1];
        var at = fighter.Transform.Position;
        var pickup = ArenaMap.PlacePickup(game.Engine, MapManager.instance.Transform, Ledgefall.Game.Tests.Fighters.FighterArena.Weapon("Blaster"), new Vector2(at.X, at.Y), isItemAds: true);

        // Calls the trigger handler directly, so the pickup does not depend on the physics step
        // detecting contact.
        fighter.OnTriggerEnter2D(pickup.GetComponent<Ledgefall.Platform.Physics.Collider2D>()!);
        game.StepFrames();

        Assert.Equal(0, game.RewardedVideos.Shows);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal("Blaster", fighter.weaponNow.Name);
        Assert.True(fighter.IsPickWeaponAds);
        Assert.False(pickup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Deaths are listed by place, counted from 1, in the order they happen. With two computer
    /// fighters, "1,2" is a draw although both computers still stand, because neither player is
    /// left. In "3,2" the computer falls first and then player 2, which leaves player 1 as winner.
    /// </summary>
    [Theory]
    [InlineData(0, "2", VersusTexts.Player1Wins)]
    [InlineData(0, "1", VersusTexts.Player2Wins)]
    [InlineData(0, "clock", VersusTexts.Draw)]
    [InlineData(2, "1,2", VersusTexts.Draw)]
    [InlineData(1, "3,2", VersusTexts.Player1Wins)]
    public void TheBannerNamesTheLastFighterLeftOrADraw(int ai, string deaths, string banner)
    {
        var game = StartVersus(new VersusSetup(1, 2, ai) { Map = LastMap() });
        game.HoldPilots();
        var fighters = Fighters();
        if (deaths == "clock")
        {
            // Runs through the battle clock and the time-up display, plus half a second so the
            // result panel has opened.
            game.Step(PanelGamePlay.instance.timeGamePlay + PanelGamePlay.instance.timeShowTimeUp + 0.5f);
        }
        else
        {
            foreach (var slot in deaths.Split(','))
            {
                // A null killer stands for a death nobody caused; the places count from 1 and the
                // list from 0.
                fighters[int.Parse(slot) - 1].EventDieCharacter(null);
            }
        }

        var panel = PanelManager.instance.panelWin.GetComponent<PanelWin>()!;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(banner, panel.txtNameWin.Value);
        // Versus pays no coins, so the doubling button and the coin plate stay hidden. The end is
        // logged once as a versus event and not as a single-player win or loss.
        Assert.False(panel.btnX2Coin!.ActiveSelf);
        Assert.False(panel.coinPlate!.ActiveSelf);
        Assert.Equal(1, game.Analytics.Count("VERSUS_END"));
        Assert.Equal(0, game.Analytics.Count("PLAYER_WIN"));
        Assert.Equal(0, game.Analytics.Count("PLAYER_DIE"));
    }

    [Fact]
    public void TheHudAndResultShowNoLevelOrCoinsInVersusAndShowThemAgainInTheNextSinglePlayerBattle()
    {
        var game = StartVersus(new VersusSetup(1, 2, aiFighters: 0) { Map = LastMap() });
        var hud = PanelGamePlay.instance;
        Assert.Equal(PanelGamePlay.VersusLabel, hud.txtLevel.Value);
        Assert.False(hud.processGame.SceneObject.ActiveSelf);

        Fighters()[1].EventDieCharacter(Fighters()[0]);
        var result = PanelManager.instance.panelWin.GetComponent<PanelWin>()!;
        // Returns home and opens the game panel again, which starts a single-player battle in the
        // same session. The HUD and result panel are reused, so whatever versus hid must be shown
        // again.
        result.EventHome();
        game.StepFrames(5);
        PanelManager.instance.LoadPanel(PanelManager.instance.panelGamePlay);
        game.Step(0.5f);
        game.StepThroughIntro();

        Assert.Equal("LEVEL 1", hud.txtLevel.Value);
        Assert.True(hud.processGame.SceneObject.ActiveSelf);
        game.HoldPilots();
        // Fighters returns a separate list, so the loop is not disturbed if a death changes the
        // children of the scene parent.
        foreach (var foe in Fighters().Where(f => f.isAI))
        {
            foe.EventDieCharacter(Fighters()[0]);
        }

        Assert.True(result.SceneObject.ActiveSelf);
        Assert.True(result.coinPlate!.ActiveSelf);
        Assert.True(result.coinCaption!.ActiveSelf);
    }

    [Fact]
    public void AVersusBattleLeavesTheProfileFileByteIdentical()
    {
        var folder = Directory.CreateTempSubdirectory("ledgefall-versus-");
        try
        {
            var path = Path.Combine(folder.FullName, "profile.json");
            var clock = new FixedClock(GameHarness.DefaultNow);
            // A first store writes known values to disk; the game then opens its own store on the
            // same path and reads them as an existing profile.
            var seed = new FileSettingsStore(path, new Log(), clock);
            seed.SetInt(SettingsKeys.goldPlayer, 40);
            seed.SetInt(SettingsKeys.LevelPlayer, 2);
            seed.SetInt(SettingsKeys.ProcessNow, 4);
            seed.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
            var game = new GameHarness(store: new FileSettingsStore(path, new Log(), clock));
            game.StepFrames();
            // Taken after the first frame, so anything the game writes while starting is not
            // blamed on the battle.
            var before = File.ReadAllBytes(path);

            GameManager.instance.StartVersus(new VersusSetup(2, 4, aiFighters: 2) { Map = LastMap() });
            game.Step(0.5f);
            game.StepThroughIntro();
            var fighters = Fighters();
            // With two computer fighters the list has four entries, so places 3, 2 and 1 die in
            // turn, credited to player 1. Those kills and the win must still leave gold at 40 and
            // level at 2.
            for (var i = fighters.Count - 1; i >= 1; i--)
            {
                fighters[i].EventDieCharacter(fighters[0]);
            }

            Assert.Equal(VersusTexts.Player1Wins, PanelManager.instance.panelWin.GetComponent<PanelWin>()!.txtNameWin.Value);
            PanelManager.instance.panelWin.GetComponent<PanelWin>()!.EventHome();
            game.StepFrames(5);

            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Equal(40, InfoPlayer.goldPlayer);
            Assert.Equal(2, InfoPlayer.LevelPlayer);
            // Going home ends versus mode; a setup left behind would turn the next battle into a
            // versus one.
            Assert.Null(GameManager.instance.versus);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(EveryMap))]
    public void TheCameraHoldsBothPlayersInViewInsideTheCameraArea(int map)
    {
        var game = StartVersus(new VersusSetup(1, 2, aiFighters: 0) { Map = map });
        game.HoldPilots();
        var fighters = Fighters();
        var camera = GameManager.instance.followCamera;
        Assert.True(camera.Confiner!.TryGetArea(out var area));

        // As far apart as the widest view the area allows holds, then side by side.
        var widest = MathF.Min(area.Height * 0.5f, area.Width * 0.5f / camera.Aspect) * camera.Aspect;
        // The value above is half the widest view. In an area 40 wide and 10 high with an aspect
        // of 2, it is min(5, 10) * 2 = 10, so the players stand 9 units either side of the middle,
        // one unit inside the edge.
        var middle = area.Center.X;
        foreach (var (left, right) in new[] { (middle - widest + 1f, middle + widest - 1f), (middle - 0.5f, middle + 0.5f) })
        {
            Place(fighters[0], left, fighters[0].Transform.Position.Y);
            Place(fighters[1], right, fighters[1].Transform.Position.Y);
            // Lets the camera move and zoom to the new positions before its view is read.
            game.Step(1.5f);

            var view = camera.ViewRect;
            foreach (var fighter in fighters)
            {
                var at = fighter.Transform.Position;
                // A fighter outside the camera area is excused, because a view confined to that
                // area cannot be required to show it.
                Assert.True(view.Contains(new Vector2(at.X, at.Y)) || !Within(area, at), $"map {map}: {fighter.Name} at {at} is outside the view {view}");
            }

            // The slack of 0.01 absorbs rounding. Size is checked as well as the edges, as a view
            // larger than the area could not fit in it.
            Assert.True(view.Width <= area.Width + 0.01f && view.Height <= area.Height + 0.01f, $"map {map}: the view {view} is wider than the area {area}");
            Assert.True(view.XMin >= area.XMin - 0.01f && view.XMax <= area.XMax + 0.01f, $"map {map}: the view {view} leaves the area {area}");
        }
    }

    [Theory]
    [MemberData(nameof(EveryMap))]
    public void AFoughtVersusBattleOnEveryMapEndsWithAWinnerOrADrawWithinTheClock(int map)
    {
        var game = StartVersus(new VersusSetup(1, 2, aiFighters: 2) { Map = map });
        var fighters = Fighters();
        // The clock, then the moment its end is shown before the result.
        var clock = PanelGamePlay.instance.timeGamePlay + PanelGamePlay.instance.timeShowTimeUp;
        var frames = 0;
        // The extra two seconds only stop the loop from running on. The last assertion is
        // stricter: with a clock total of 60 seconds the loop allows 3720 frames, but the battle
        // must end by frame 3601.
        while (!PanelManager.instance.panelWin.ActiveSelf && frames < (int)((clock + 2f) * 60f))
        {
            // Both players run at each other and attack in each frame, while the computer fighters
            // keep their own pilots. ControlsOf counts players from 1, hence p + 1.
            for (var p = 0; p < 2; p++)
            {
                var me = fighters[p];
                var foe = fighters[1 - p];
                var controls = PlayerManager.instance.ControlsOf(p + 1)!;
                if (foe.Transform.Position.X < me.Transform.Position.X)
                {
                    controls.MoveLeft();
                }
                else
                {
                    controls.MoveRight();
                }

                controls.TouchDownAttack();
            }

            game.StepFrames();
            frames++;
        }

        var panel = PanelManager.instance.panelWin.GetComponent<PanelWin>()!;
        Assert.True(panel.SceneObject.ActiveSelf, $"map {map}: no end after {frames} frames");
        // Who wins depends on the fight, so any of the three banners is accepted.
        Assert.Contains(panel.txtNameWin.Value, new[] { VersusTexts.Player1Wins, VersusTexts.Player2Wins, VersusTexts.Draw });
        Assert.True(frames <= (int)(clock * 60f) + 1, $"map {map}: ended after {frames} frames");
    }

    /// <summary>
    /// The date is stored before the harness is built, so the game finds the current day already
    /// recorded. The first frame must run before StartVersus, as GameManager.instance has to exist;
    /// the later steps bring the battle past its intro.
    /// </summary>
    private static GameHarness StartVersus(VersusSetup setup)
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
        var game = new GameHarness(store: store);
        game.StepFrames();
        GameManager.instance.StartVersus(setup);
        game.Step(0.5f);
        game.StepThroughIntro();
        return game;
    }

    /// <summary>
    /// Prepares the same store as StartVersus but enters through the play button, giving the battle
    /// that versus is compared with.
    /// </summary>
    private static GameHarness StartSinglePlayer()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
        var game = new GameHarness(store: store);
        game.StepFrames();
        game.PressPlay();
        game.StepThroughIntro();
        return game;
    }

    /// <summary>Whether player 2's jump was pressed, as a behaviour's Update sees it in each frame.</summary>
    private sealed class JumpProbe : Behaviour
    {
        /// <summary>
        /// Gains one entry per frame, so its length also shows how many frames the probe has seen.
        /// </summary>
        public List<bool> Jumps { get; } = [];

        public override void Update() => Jumps.Add(Engine.GetSystem<SecondPlayerInput>().Pressed(GameControl.Jump));
    }

    private static int LastMap() => GameHarness.Content.BattleMaps.Count - 1;

    /// <summary>
    /// Packs four properties into a tuple, so one assertion checks a whole place and a failure
    /// shows them together.
    /// </summary>
    private static (bool IsAi, int Player, string Name, int Colour) Seat(CharacterManager fighter) =>
        (fighter.isAI, fighter.playerNumber, fighter.nameCharacter, fighter.idColorCharacter);

    private static void Place(CharacterManager fighter, float x, float y)
    {
        fighter.Transform.Position = new Vector3(x, y, 0f);
        // Clears the speed as well, or motion from before the move would carry the fighter away
        // from its new position.
        fighter.rbCharacter.Velocity = Vector2.Zero;
    }

    private static bool Within(WorldRect area, Vector3 at) => area.Contains(new Vector2(at.X, at.Y));

    /// <summary>
    /// Reads the scene's children in order, so an index matches a place in the battle. Each call
    /// builds a new list, which therefore shows the scene only as it was at that moment.
    /// </summary>
    private static List<CharacterManager> Fighters()
    {
        var parent = MapManager.instance.parentCharacter;
        var list = new List<CharacterManager>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            list.Add(parent.GetChild(i).SceneObject.GetComponent<CharacterManager>()!);
        }

        return list;
    }
}
