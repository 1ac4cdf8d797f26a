/*
 * Drives a headless game through an InputState and an InputRouter and reads back the name of the
 * focused button and the topmost open window. The constructor loads the game and runs it until the
 * daily panel stands over home, and the tests' presses count from there. Play and Tap put presses
 * into the shared input, Step lets time pass, and Frame carries both into the game, a sixtieth of
 * a second at a time. xUnit makes a new instance for each case, so no focus, coins or open window
 * carries over.
 */
using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Host;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>Every window of the real game, headless, by keys and by pad alone: where the focus starts, where presses take it, what a press opens.</summary>
public sealed class MenuNavigationTests
{
    private static readonly Vector2 WindowSize = new(1280, 720);
    private readonly InputState input = new();
    private readonly InputRouter router;
    private readonly Engine engine;
    /// <summary>
    /// Chooses the branch Play takes: pad buttons when true, keys when false. Tap uses keys
    /// whatever it says.
    /// </summary>
    private bool pad;

    public MenuNavigationTests()
    {
        // The store is in memory and starts empty, so the game is at its first start, with a daily
        // reward due.
        var game = new HeadlessGame(new HeadlessSetup { Store = new MemorySettingsStore(), Scene = GameScenes.Loading, WindowSize = WindowSize, Analytics = new RecordingAnalytics() });
        game.Load();
        engine = game.Engine;
        router = new InputRouter(engine, ControlBindings.Defaults, []);
        // Two seconds take the game from the loading scene to home with the daily panel open; the
        // row with no presses checks just this state.
        Step(2f);
    }

    private FocusNavigator Navigator => engine.GetSystem<FocusNavigator>();

    private string Focused => Navigator.Focused?.SceneObject.Name ?? "none";

    /// <summary>The presses go from the first start (the daily panel open over home); each row ends on a focused button with a window open.</summary>
    [Theory]
    [InlineData("", "Day1", "PanelDaily")]
    [InlineData("Right,Right", "Day3", "PanelDaily")]
    [InlineData("Down", "btnClose", "PanelDaily")]
    [InlineData("Back", "btnPlay", "PanelHome")]
    [InlineData("Back,Up", "inputFieldChangeName", "PanelHome")]
    [InlineData("Press,Back,Left,Up,Press", "btnClose", "PanelDaily")]
    [InlineData("Back,Left", "btnVersus", "PanelHome")]
    [InlineData("Back,Left,Up", "btnDaily", "PanelHome")]
    [InlineData("Back,Left,Up,Up", "btnSpin", "PanelHome")]
    [InlineData("Back,Left,Up,Up,Press", "btnSpin", "PanelSpin")]
    [InlineData("Back,Left,Up,Up,Up,Press", "Color1", "Shop")]
    [InlineData("Back,Left,Up,Up,Up,Press,Up", "TabCOLOURS", "Shop")]
    [InlineData("Back,Left,Up,Up,Up,Press,Up,Right,Press,Down", "itemProduct", "Shop")]
    [InlineData("Back,Left,Up,Up,Up,Press,Back", "btnShop", "PanelHome")]
    [InlineData("Back,Left,Up,Up,Up,Press,Right,Right,Right,Right,Right", "btnClose", "Shop")]
    [InlineData("Back,Left,Up,Up,Up,Press,Right,Right,Right,Right,Right,Press", "btnShop", "PanelHome")]
    [InlineData("Back,Left,Up,Up,Up,Press,Right,Right,Right,Right,Right,Press,Press", "Color1", "Shop")]
    [InlineData("Back,Left,Press", "btnColour1", "PanelVersus")]
    [InlineData("Back,Left,Press,D", "btnColour2", "PanelVersus")]
    [InlineData("Back,Left,Press,Down,Down", "btnClose", "PanelVersus")]
    [InlineData("Back,Left,Press,Back", "btnVersus", "PanelHome")]
    [InlineData("Back,Back", "btnSound", "PanelSetting")]
    [InlineData("Back,Back,Right", "btnMusic", "PanelSetting")]
    [InlineData("Back,Back,Back", "btnPlay", "PanelHome")]
    [InlineData("Back,Press,Pause", "btnResume", "PanelPause")]
    [InlineData("Back,Press,Pause,Down,Down", "btnQuitBattle", "PanelPause")]
    [InlineData("Back,Press,Pause,Down,Press", "btnSound", "PanelSetting")]
    [InlineData("Back,Press,Pause,Down,Down,Press", "btnPlay", "PanelHome")]
    public void KeysAndPadReachEveryButton(string presses, string focused, string window)
    {
        foreach (var gamepad in new[] { false, true })
        {
            // The initializer sets pad after the constructor has run, which is early enough
            // because the constructor only steps time. Each mode gets its own game, since a run
            // leaves its windows and claimed rewards behind.
            var run = new MenuNavigationTests { pad = gamepad };
            run.Play(presses);
            Assert.Equal((focused, window), (run.Focused, run.TopWindow()));
        }
    }

    /// <summary>In the versus set-up the arrows are player 2's: they move no focus, and their jump (Up) or the second pad's joins.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Player2JoinsTheSetUpWithTheirJumpAndPlayer1sKeysStartTheBattle(bool secondPad)
    {
        Play("Back,Left,Press");
        var setUp = engine.Find("PanelVersus")!.GetComponent<PanelVersus>()!;
        // Neither of these two keys may move the focus or make player 2 join.
        Tap(KeyboardKey.Right);
        Tap(KeyboardKey.RightControl);
        Assert.Equal(("btnColour1", false), (Focused, setUp.joined));

        if (secondPad)
        {
            // Pads count from 0, so this is the second one. The button is down for one frame and
            // up for the next.
            input.SetPad(1, PadButton.South, true);
            Frame();
            input.SetPad(1, PadButton.South, false);
            Frame();
        }
        else
        {
            Tap(KeyboardKey.Up);
        }

        Assert.Equal(("btnColour1", true), (Focused, setUp.joined));
        // By keys this is S, S and D, which are player 1's; the arrows would be player 2's here.
        Play("Down,Down,D");
        Assert.Equal("btnStartVersus", Focused);
        Play("Press");
        Assert.Equal("PanelGamePlay", TopWindow());
        Assert.NotNull(engine.FindObjectOfType<GameManager>()!.versus);
    }

    [Fact]
    public void EnterOnTheFirstFocusClaimsTheDueDayAndTheFocusNeverTouchesTheBattleControls()
    {
        Play("Press");
        Assert.True(engine.Find("Day1")!.Transform.Find("iconTick")!.SceneObject.ActiveSelf);

        // Back closes the daily panel, Press starts the battle from btnPlay and Pause opens the
        // panel over it, so the targets are checked with a battle in the scene.
        Play("Back,Press,Pause");
        Assert.DoesNotContain(Navigator.Targets, s => s.SceneObject.Name is "btnLeft" or "btnRight" or "btnJump" or "btnAttack" or "btnPause");
    }

    [Fact]
    public void AMouseMoveHidesTheRingAndTheNextPressOnlyShowsIt()
    {
        // A move takes two positions: the first frame gives the pointer a place, the second shifts
        // it by 10 pixels.
        input.SetPointer(new PointerState(0, new Vector2(10f, 10f), false));
        Frame();
        input.SetPointer(new PointerState(0, new Vector2(20f, 10f), false));
        Frame();
        Assert.False(Navigator.RingShown);

        // This press is spent on bringing the ring back. With the ring shown it would have gone on
        // to Day2.
        Play("Right");
        Assert.True(Navigator.RingShown);
        Assert.Equal("Day1", Focused);
    }

    /// <summary>
    /// The focus starts on Day1. A hold of 0.05 s makes one move (Day2), 0.6 s three (Day4) and
    /// 0.95 s six (Day7): the first from the press, the others from repeats.
    /// </summary>
    [Theory]
    [InlineData(false, 0.05f, "Day2")]
    [InlineData(false, 0.6f, "Day4")]
    [InlineData(true, 0.6f, "Day4")]
    [InlineData(true, 0.95f, "Day7")]
    public void AHeldPadDirectionRepeatsAfterAMomentAndATapMovesOnce(bool stick, float seconds, string focused)
    {
        if (stick)
        {
            input.StickX = 1f;
        }
        else
        {
            input.SetPad(PadButton.DpadRight, true);
        }

        Step(seconds);
        // Both are let go whichever was used; for the idle one this changes nothing. The half
        // second after it would show a repeat that outlived the release.
        input.StickX = 0f;
        input.SetPad(PadButton.DpadRight, false);
        Step(0.5f);

        Assert.Equal(focused, Focused);
    }

    [Fact]
    public void ABuyButtonThatTurnsIntoSelectKeepsTheFocusWhereItWas()
    {
        ((GameSession)engine.Context!).MakeCurrent();
        GameManager.instance.UpdateCoin(true, 1000);
        // Back, Left and three Ups lead to the shop button, and Press opens the shop on Color1.
        // Up, Right, Press change the tab, Down enters its products, and the last Right and Press
        // pick another one.
        Play("Back,Left,Up,Up,Up,Press,Up,Right,Press,Down,Right,Press");
        Navigator.FocusOn(engine.Find("btnBuyMoney")!.GetComponent<Button>()!);

        Play("Press");
        Assert.Equal(("btnSelect", "Shop"), (Focused, TopWindow()));

        // The select button gives way to a label: the focus stays in the shop, off its close button.
        Play("Press");
        Assert.Equal(ShopManager.instance.itemProductShopNow!.nameSkin, InfoPlayer.nameHatPlayer);
        // On the close button the next press would shut the shop, which the last check rules out.
        Assert.NotEqual("btnClose", Focused);
        Play("Press");
        Assert.Equal("Shop", TopWindow());
    }

    [Fact]
    public void TheSettingsOpenOnTheSoundSwitchWithTheControlsTableShown()
    {
        var controls = Path.Combine(Path.GetTempPath(), $"ledgefall-controls-{Guid.NewGuid():N}.json");
        ((GameSession)engine.Context!).DesktopOptions = new DesktopWindowOptions(new Rebinder(router.Mapper, controls, new Log()));
        Play("Back,Back");
        Assert.Equal(("btnSound", "PanelSetting"), (Focused, TopWindow()));
    }

    /// <summary>A battle won or lost, with a run key held (and repeating) from the battle into the result panel.</summary>
    [Theory]
    [InlineData(false, KeyboardKey.Null)]
    [InlineData(true, KeyboardKey.Null)]
    [InlineData(false, KeyboardKey.A)]
    [InlineData(true, KeyboardKey.Right)]
    public void TheResultPanelOpensOnItsNextOrReplayButtonEvenUnderAHeldRunKey(bool won, KeyboardKey held)
    {
        ((GameSession)engine.Context!).MakeCurrent();
        Play("Back,Press");
        Step(4f);
        // For KeyboardKey.Null the second argument is false, so no key goes down and the row is
        // the plain case.
        input.SetKey(held, held != KeyboardKey.Null);
        Frame();
        // The loop runs over a copy, so a death that changes listCharacter cannot break it.
        foreach (var fighter in GameManager.instance.listCharacter.ToArray())
        {
            // The losing side falls: won takes the fighters with isAI set, lost takes the others.
            if (fighter.isAI == won)
            {
                fighter.EventDieCharacter(null);
            }
        }

        // About 480 frames, with the held key repeated before each; none of those repeats may
        // carry the focus off the button.
        for (var t = 0f; t < 8f; t += 1f / 60f)
        {
            if (held != KeyboardKey.Null)
            {
                input.RepeatKey(held);
            }

            Frame();
        }

        Assert.Equal(("btnNextAndReplay", "PanelWin"), (Focused, TopWindow()));
    }

    // The topmost open window, by the names the game gives them.
    private string TopWindow()
    {
        // Ordered front to back, as the first active name wins. Home is still active under the
        // daily panel, so PanelDaily has to come before PanelHome, and PanelSetting before the
        // PanelPause it can be opened from.
        string[] windows = ["PanelSetting", "PanelPause", "PanelDaily", "PanelSpin", "Shop", "PanelVersus", "PanelWin", "PanelGamePlay", "PanelHome"];
        foreach (var name in windows)
        {
            if (engine.Find(name) is { ActiveInHierarchy: true })
            {
                return name;
            }
        }

        return "none";
    }

    /// <summary>
    /// An empty string plays nothing. A word without an arm of its own falls to the last one, so a
    /// misspelt press counts as Back.
    /// </summary>
    private void Play(string presses)
    {
        foreach (var press in presses.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (pad)
            {
                var button = press switch
                {
                    "Up" => PadButton.DpadUp,
                    "Down" => PadButton.DpadDown,
                    "Left" => PadButton.DpadLeft,
                    "Right" or "D" => PadButton.DpadRight,
                    "Press" => PadButton.South,
                    "Pause" => PadButton.Start,
                    _ => PadButton.East,
                };
                input.SetPad(button, true);
                Frame();
                input.SetPad(button, false);
            }
            else
            {
                // "Pause" has no arm here and becomes Escape, like "Back". "Right" is the arrow
                // and "D" the letter, which matters in the versus set-up; on the pad both are the
                // same button.
                var key = press switch
                {
                    "Up" => KeyboardKey.Up,
                    "Down" => KeyboardKey.S,
                    "Left" => KeyboardKey.A,
                    "Right" => KeyboardKey.Right,
                    "D" => KeyboardKey.D,
                    "Press" => KeyboardKey.Enter,
                    _ => KeyboardKey.Escape,
                };
                input.SetKey(key, true);
                input.SetKey(key, false);
            }

            // For keys this frame routes the press; for the pad it routes the release, the press
            // having had its own frame.
            Frame();

            // Long enough for the fade into a battle, which a press of play starts.
            Step(press == "Press" ? 2.5f : 0.1f);
        }
    }

    private void Tap(KeyboardKey key)
    {
        input.SetKey(key, true);
        input.SetKey(key, false);
        Frame();
        Step(0.1f);
    }

    /// <summary>
    /// Any time above zero runs at least one frame; 2.5 s is about 150.
    /// </summary>
    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Frame();
        }
    }

    /// <summary>
    /// Route comes before BeginFrame because Tap and Play may set a key down and up again before a
    /// frame runs: the recorded press has to be read before the input moves on to the next frame.
    /// </summary>
    private void Frame()
    {
        router.Route(input, WindowSize, 1f / 60f);
        input.BeginFrame();
        engine.Frame(1f / 60f);
    }
}
