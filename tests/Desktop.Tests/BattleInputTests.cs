/*
 * Plays the game without a window, feeding keys, pads and pointer through the router the desktop
 * window uses, and checks pausing, quitting, touch-button fading, versus controls and the
 * rebinding table. The constructor clicks its way from the loading scene into a battle, so each
 * test begins there with a game of its own. Tests change the shared `input` and then call `Frame`,
 * which routes that state and advances the engine by a sixtieth of a second. `Step`, `Click`,
 * `Hold`, `Jump` and `PressPause` all end in `Frame`, so their effect has reached the game when
 * they return.
 */
using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Host;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>The real game headless, played through the same input routing as the window.</summary>
public sealed class BattleInputTests
{
    /// <summary>
    /// Given both to the headless game and to each `Route` call: `Click` takes a button's centre
    /// from the game's layout and sends it as a window position, so the two sizes have to agree.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1280, 720);
    /// <summary>
    /// Handed to the game as its settings store and read directly by `Snapshot`, so a test sees
    /// what was really saved.
    /// </summary>
    private readonly MemorySettingsStore store = new();
    private readonly InputState input = new();
    private readonly InputRouter router;
    private readonly Engine engine;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this whole start-up runs again for each
    /// row of a theory and no battle carries over.
    /// </summary>
    public BattleInputTests()
    {
        var game = new HeadlessGame(new HeadlessSetup { Store = store, Scene = GameScenes.Loading, WindowSize = WindowSize, Analytics = new RecordingAnalytics() });
        game.Load();
        engine = game.Engine;
        router = new InputRouter(engine, ControlBindings.Defaults, []);
        // Two seconds of game time let the loading scene finish before any button is looked for.
        Step(2f);
        // The daily panel may or may not be up at this point. When it is, it is closed first, so
        // that it can't cover the play button.
        if (engine.Find("PanelDaily") is { ActiveInHierarchy: true } daily)
        {
            Click(daily.Transform.Find("Window/btnClose")!.SceneObject);
        }

        Click(engine.Find("btnPlay")!);
        Step(2f);
    }

    /// <summary>
    /// Searched for on each read and not kept in a field, so a test gets the object the engine
    /// holds at that moment.
    /// </summary>
    private GameControls Controls => engine.FindObjectOfType<GameControls>()!;

    private PanelPause Pause => Controls.panelPause!;

    private SceneObject Setting => engine.FindObjectOfType<GameManager>()!.panelSetting;

    private SceneObject Hud => Controls.battlePanel!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrStartInABattlePausesItUnderThePauseMenuAndAgainResumes(bool gamepad)
    {
        Assert.True(Hud.ActiveInHierarchy);

        PressPause(gamepad);
        // Read after the pause has taken effect. The half second of frames that follows must add
        // nothing to it, which is why the later comparison is exact.
        var paused = engine.Time.Time;
        Step(0.5f);

        Assert.True(Pause.IsOpen);
        // The button's default action is named Settings, but in a battle it must open the pause
        // menu and leave the settings panel shut.
        Assert.False(Setting.ActiveInHierarchy);
        Assert.True(Hud.ActiveInHierarchy);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(paused, engine.Time.Time);

        PressPause(gamepad);

        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.True(Hud.ActiveInHierarchy);
    }

    [Fact]
    public void SettingsOpenOverThePauseMenuAndClosingThemLeavesTheBattlePaused()
    {
        PressPause(gamepad: false);
        Click(engine.Find("btnPauseSetting")!);
        Assert.True(Setting.ActiveInHierarchy);

        // With settings on top, this press closes only them. The pause menu stays open and time
        // stays at 0, so resuming takes one more press.
        PressPause(gamepad: false);
        Step(0.2f);
        Assert.False(Setting.ActiveInHierarchy);
        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, engine.Time.TimeScale);

        PressPause(gamepad: false);
        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void LosingTheWindowsFocusPausesARunningBattle()
    {
        // Focus is lost for a single frame. The checks run after it has come back, so they also
        // show that regaining focus does not resume the battle.
        input.Focused = false;
        Frame();
        input.Focused = true;
        Frame();

        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, engine.Time.TimeScale);
    }

    [Fact]
    public void QuitBattleGoesHomePayingNothingAndKeepsLevelAndProgress()
    {
        Step(4f);
        PressPause(gamepad: false);
        // Taken once the battle is paused, so play can't change the figures between here and the
        // quit. Gold is compared both in memory and, through `Snapshot`, in the store.
        var gold = InfoPlayer.goldPlayer;
        var stored = Snapshot();

        Click(engine.Find("btnQuitBattle")!);
        Step(1f);

        Assert.True(engine.Find("PanelHome")!.ActiveInHierarchy);
        Assert.False(Hud.ActiveInHierarchy);
        // No win panel may exist after quitting: leaving early must not pass through the victory
        // path.
        Assert.Null(engine.FindObjectOfType<PanelWin>());
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(gold, InfoPlayer.goldPlayer);
        Assert.Equal(stored, Snapshot());

        // The next battle starts as any other.
        Click(engine.Find("btnPlay")!);
        // A battle does not count as running as soon as play is clicked. Six seconds leave room
        // for its opening before `isGamePlay` is checked.
        Step(6f);
        Assert.True(engine.FindObjectOfType<GameManager>()!.isGamePlay);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TouchButtonsFadeAfterAKeyOrPadPressStayPressableAndComeBackOnAMouseMove(bool gamepad)
    {
        var fade = Controls.touchControlsFade!;
        var jump = Controls.btnJump!;
        var graphic = jump.SceneObject.GetComponent<Graphic>()!;
        Assert.Equal(1f, fade.Shown);

        Jump(gamepad, down: true);
        Jump(gamepad, down: false);
        // Five seconds with no pointer activity, enough for the fade to run down to exactly 0.
        Step(5f);
        Assert.Equal(0f, fade.Shown);
        Assert.Equal(0f, graphic.Alpha);

        // The key drives the on-screen button itself, so a button at alpha 0 must still report
        // that it is held.
        Jump(gamepad, down: true);
        Assert.True(jump.IsHeld);
        Jump(gamepad, down: false);

        // The pointer is up in both frames, so the 10 pixels from x 600 to 610 are a plain move.
        // No press is needed to bring the buttons back.
        input.SetPointer(new PointerState(0, new Vector2(600f, 600f), false));
        Frame();
        input.SetPointer(new PointerState(0, new Vector2(610f, 600f), false));
        Frame();
        Assert.Equal(1f, fade.Shown);
        Assert.Equal(1f, graphic.Alpha);
    }

    // The first player on D/W or the first pad, the second on the arrows or the second pad.
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void InAVersusBattleEachPlayersKeysOrPadRunAndJumpTheirOwnFighterAlone(int player, bool gamepad)
    {
        StartVersus();
        var mover = FighterOf(player);
        // Gives the opposite number: 3 - 1 is 2 and 3 - 2 is 1.
        var other = FighterOf(3 - player);
        Step(0.5f);
        var otherAt = other.Transform.Position;
        var moverAt = mover.Transform.Position;
        // The fighter runs toward x 0 from whichever side it stands on: one at a positive x goes
        // left, any other goes right. The distance is therefore checked as an absolute value.
        var toLeft = moverAt.X > 0f;

        Hold(player, gamepad, toLeft ? GameControl.MoveLeft : GameControl.MoveRight, down: true);
        Step(0.4f);
        Hold(player, gamepad, toLeft ? GameControl.MoveLeft : GameControl.MoveRight, down: false);
        Assert.True(MathF.Abs(mover.Transform.Position.X - moverAt.X) > 0.5f, $"player {player} did not run");

        // Read again after the run, so the jump is measured from where the fighter now stands and
        // not from its starting height.
        var groundY = mover.Transform.Position.Y;
        Hold(player, gamepad, GameControl.Jump, down: true);
        Step(0.2f);
        Hold(player, gamepad, GameControl.Jump, down: false);
        Assert.True(mover.Transform.Position.Y > groundY + 0.2f, $"player {player} did not jump");

        // The other fighter got no input, so it may differ from its earlier position only by a
        // tolerance of 0.01.
        Assert.Equal(otherAt.X, other.Transform.Position.X, 0.01f);
        Assert.Equal(otherAt.Y, other.Transform.Position.Y, 0.01f);
    }

    // Escape, the first pad's Start and the second pad's Start each pause and resume; QUIT BATTLE then ends versus.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EitherPlayersPauseStopsAVersusBattleAndQuitGoesHomeOutOfVersus(int device)
    {
        StartVersus();

        PressPause(device);
        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, engine.Time.TimeScale);
        PressPause(device);
        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, engine.Time.TimeScale);

        // The first two presses paused and resumed. This third one pauses again, because the quit
        // button is on the pause menu.
        PressPause(device);
        Click(engine.Find("btnQuitBattle")!);
        Step(1f);

        Assert.True(engine.Find("PanelHome")!.ActiveInHierarchy);
        Assert.Null(Director.versus);
        Assert.False(Controls.SecondPlayerPlays);
    }

    // Outside versus player 2's jump reaches no fighter, but the game hears it (how player 2 joins), once per press.
    [Fact]
    public void Player2sJumpIsHeardForOneFrameFromTheArrowsOrTheSecondPadButNotTheFirstPad()
    {
        // The probe's `Update` adds one entry per engine frame, so the list can be matched with
        // the `Frame` calls below.
        var probe = engine.CreateObject("probe").AddComponent<JumpProbe>();

        // Five frames follow: Up goes down (true), Up is held (false), the second pad's South goes
        // down (true), it is held (false), and the first pad's South goes down (false). Holding
        // never repeats the press.
        input.SetKey(KeyboardKey.Up, true);
        Frame();
        Frame();
        input.SetKey(KeyboardKey.Up, false);
        input.SetPad(1, PadButton.South, true);
        Frame();
        Frame();
        input.SetPad(1, PadButton.South, false);
        input.SetPad(0, PadButton.South, true);
        Frame();

        Assert.Equal([true, false, true, false, false], probe.Jumps);
    }

    // The switch over the table shows player 2's rows; a slot there rebinds player 2 alone and the file keeps it.
    [Fact]
    public void TheSettingsTableRebindsPlayer2sRowsAndRefusesTheirOwnClashes()
    {
        var folder = Directory.CreateTempSubdirectory("ledgefall-rows-");
        try
        {
            var path = Path.Combine(folder.FullName, ControlsFile.FileName);
            // The rebinder works on the router's own mapper, so a change made in the table acts on
            // live input at once. The path lies in a temporary folder, which keeps real settings
            // out of the test.
            router.Rebinder = new Rebinder(router.Mapper, path, new Log());
            ((GameSession)engine.Context!).DesktopOptions = new DesktopWindowOptions(router.Rebinder);
            PressPause(gamepad: false);
            Click(engine.Find("btnPauseSetting")!);
            // The numbers run three slots to a row: row 2 has buttons 6, 7 and 8 for primary,
            // secondary and gamepad, so 2 * 3 + 0 gives Jump's primary slot.
            Assert.Equal(("Jump", "W, Space"), (Label("txtAction2"), Label("btnBind6")));

            Click(engine.Find("btnBindingPlayer")!);
            Assert.Equal(("Jump", "Up", "South", "PLAYER 2 KEYS"), (Label("txtAction2"), Label("btnBind6"), Label("btnBind8"), Label("btnBindingPlayer")));

            // Clicking a slot makes it wait for a key. The press is routed in one frame and the
            // release in the next, as a real key stroke would arrive.
            Click(engine.Find("btnBind7")!);
            input.SetKey(KeyboardKey.Kp8, true);
            Frame();
            input.SetKey(KeyboardKey.Kp8, false);
            Frame();
            Assert.Equal("Kp8", Label("btnBind7"));
            // Loading the file afresh proves that the change was saved. The next check shows that
            // player 1's Jump still has Up as its secondary key.
            Assert.Equal([KeyboardKey.Kp8], ControlsFile.Load(path, new Log())[ControlAction.Player2Jump].Secondary);
            Assert.Equal([KeyboardKey.Up], router.Mapper.Bindings[ControlAction.Jump].Secondary);

            // Left already belongs to another action of player 2, so the slot must keep Up and the
            // message must name the clash.
            Click(engine.Find("btnBind6")!);
            input.SetKey(KeyboardKey.Left, true);
            Frame();
            input.SetKey(KeyboardKey.Left, false);
            Frame();
            Assert.Equal(("Up", "Left is already Player 2 move left: not changed"), (Label("btnBind6"), Label("txtRebindLine")));

            Click(engine.Find("btnBindingPlayer")!);
            Assert.Equal(("W, Space", "PLAYER 1 KEYS"), (Label("btnBind6"), Label("btnBindingPlayer")));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    private string Label(string name)
    {
        var found = engine.Find(name)!;
        // Plain texts carry the component themselves, while buttons have it on a child named
        // Label. The object is tried first and the child second.
        return (found.GetComponent<Ledgefall.Platform.UI.Text>() ?? found.Transform.Find("Label")!.SceneObject.GetComponent<Ledgefall.Platform.UI.Text>()!).Value;
    }

    private GameManager Director => engine.FindObjectOfType<GameManager>()!;

    private CharacterManager FighterOf(int player) => engine.FindObjectOfType<PlayerManager>()!.ControlsOf(player)!.characterManager;

    // From the battle the fixture starts: out through the pause menu, then into a versus battle on the first map.
    private void StartVersus()
    {
        PressPause(gamepad: false);
        Click(engine.Find("btnQuitBattle")!);
        Step(0.5f);
        Director.StartVersus(new VersusSetup(1, 2, aiFighters: 0) { Map = 0 });
        // Waits for the battle to start, for at most 600 frames or ten seconds of game time. If it
        // never starts, the assertion after the loop fails instead of the test hanging.
        for (var i = 0; i < 600 && !Director.isGamePlay; i++)
        {
            Frame();
        }

        Assert.True(Director.isGamePlay);
        Assert.True(Controls.SecondPlayerPlays);
    }

    private void Hold(int player, bool gamepad, GameControl control, bool down)
    {
        if (gamepad)
        {
            // Any control other than the two moves falls through to the jump button, here and in
            // the key table below, so an attack can't be sent through this helper.
            var button = control switch
            {
                GameControl.MoveLeft => PadButton.DpadLeft,
                GameControl.MoveRight => PadButton.DpadRight,
                _ => PadButton.South,
            };
            // Players count from 1 and pads from 0.
            input.SetPad(player - 1, button, down);
        }
        else
        {
            var key = (player, control) switch
            {
                (1, GameControl.MoveLeft) => KeyboardKey.A,
                (1, GameControl.MoveRight) => KeyboardKey.D,
                (1, _) => KeyboardKey.W,
                (_, GameControl.MoveLeft) => KeyboardKey.Left,
                (_, GameControl.MoveRight) => KeyboardKey.Right,
                _ => KeyboardKey.Up,
            };
            input.SetKey(key, down);
        }

        Frame();
    }

    /// <summary>Whether player 2's jump was pressed, as a behaviour's Update sees it in each frame.</summary>
    private sealed class JumpProbe : Behaviour
    {
        public List<bool> Jumps { get; } = [];

        public override void Update() => Jumps.Add(Engine.GetSystem<SecondPlayerInput>().Pressed(GameControl.Jump));
    }

    private void Jump(bool gamepad, bool down)
    {
        if (gamepad)
        {
            input.SetPad(PadButton.South, down);
        }
        else
        {
            // Space is a jump key of the first player only; the arrows would also count as player
            // 2's.
            input.SetKey(KeyboardKey.Space, down);
        }

        Frame();
    }

    private (int Gold, int Level, int Progress) Snapshot() =>
        (store.GetInt(SettingsKeys.goldPlayer), store.GetInt(SettingsKeys.LevelPlayer), store.GetInt(SettingsKeys.ProcessNow));

    private void PressPause(bool gamepad) => PressPause(gamepad ? 1 : 0);

    // 0 Escape, 1 the first pad's Start, 2 the second pad's.
    private void PressPause(int device)
    {
        if (device > 0)
        {
            // Start is held for one full frame, while Escape below goes down and up before a frame
            // runs. Both kinds of press have to work, and the last `Frame` delivers the release.
            input.SetPad(device - 1, PadButton.Start, true);
            Frame();
            input.SetPad(device - 1, PadButton.Start, false);
        }
        else
        {
            input.SetKey(KeyboardKey.Escape, true);
            input.SetKey(KeyboardKey.Escape, false);
        }

        Frame();
    }

    private void Click(SceneObject button)
    {
        // Brings the layout up to date first, so a panel that was only just shown gives its real
        // position. Press and release then fall into the same frame.
        engine.GetSystem<UiSystem>().Refresh();
        var centre = RectTransform.Of(button).ScreenRect.Center;
        input.SetPointer(new PointerState(0, centre, true));
        input.SetPointer(new PointerState(0, centre, false));
        Frame();
    }

    private void Step(float seconds)
    {
        // Counts game time, not real time: half a second is about 30 frames, run as fast as they
        // compute.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Frame();
        }
    }

    private void Frame()
    {
        // The order matters. `Route` must read the input before `BeginFrame` starts a new round of
        // presses, or a quick tap would be lost, and the engine runs last so that the game sees
        // the input in the same frame.
        router.Route(input, WindowSize);
        input.BeginFrame();
        engine.Frame(1f / 60f);
    }
}
