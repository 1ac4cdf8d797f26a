using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Host.Replay;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Tests;

/// <summary>
/// A session played from home into a battle with both players' hands, taped as the window tapes it, written, read
/// back and played again by the replay host from the tape alone.
/// </summary>
public sealed class TapedBattleTests
{
    private const ulong Seed = 2027;
    private const int Frames = 1200;

    /// <summary>From home into the battle: PLAY, or VERSUS, player 2's jump to join and START.</summary>
    private static readonly (int Frame, string Button)[] SinglePlayerStart = [(30, "btnPlay")];

    private static readonly (int Frame, string Button)[] VersusStart = [(30, "btnVersus"), (45, "player 2 jumps"), (60, "btnStartVersus")];

    /// <summary>Player 1's on-screen buttons as the keys press them and player 2's controls, by frame: runs, jumps and blows toward each other.</summary>
    private static readonly (int Frame, int Player, GameControl Control, bool Pressed)[] Hands =
    [
        (320, 1, GameControl.MoveRight, true),
        (320, 2, GameControl.MoveLeft, true),
        (380, 2, GameControl.Jump, true),
        (381, 2, GameControl.Jump, false),
        (420, 1, GameControl.Jump, true),
        (424, 1, GameControl.Jump, false),
        (470, 2, GameControl.MoveLeft, false),
        (470, 2, GameControl.MoveRight, true),
        (520, 1, GameControl.MoveRight, false),
        (530, 1, GameControl.Attack, true),
        (531, 2, GameControl.Attack, true),
        (533, 1, GameControl.Attack, false),
        (534, 2, GameControl.Attack, false),
        (600, 2, GameControl.MoveRight, false),
        (640, 2, GameControl.MoveLeft, true),
        (700, 1, GameControl.MoveLeft, true),
        (760, 2, GameControl.Jump, true),
        (761, 2, GameControl.Jump, false),
        (800, 1, GameControl.MoveLeft, false),
        (800, 2, GameControl.MoveLeft, false),
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapedSessionReplaysToItsStateHash(bool versus)
    {
        var recorded = Record(versus, out var text);
        Assert.Equal(versus, text.Contains("player2 press", StringComparison.Ordinal));

        var tape = SessionTape.Parse(text, out var error);
        Assert.Null(error);
        Assert.Equal(recorded, tape!.Hash);
        Assert.Equal(recorded, Replay(tape));
    }

    /// <summary>Either player's taped battle controls left out, the replay ends elsewhere: each player's lines are what it follows.</summary>
    [Theory]
    [InlineData(" player2 ")]
    [InlineData(" down 100")]
    public void EachPlayersTapedControlsAreWhatTheReplayFollows(string linesOfOnePlayer)
    {
        var recorded = Record(versus: true, out var text);
        var lines = text.Split('\n');
        var withoutThem = lines.Where(l => !(l.Contains(linesOfOnePlayer, StringComparison.Ordinal) && FrameOf(l) >= Hands[0].Frame)).ToList();

        Assert.True(lines.Length > withoutThem.Count, $"no battle line holds '{linesOfOnePlayer}'");
        Assert.NotEqual(recorded, Replay(SessionTape.Parse(string.Join('\n', withoutThem), out _)!));
    }

    private static ulong Record(bool versus, out string text)
    {
        var game = new HeadlessGame(Setup());
        var recorder = new SessionRecorder(game.Engine, new SessionTape { Seed = Seed, Start = HeadlessSetup.DefaultNow });
        game.Load();
        var engine = game.Engine;
        var start = versus ? VersusStart : SinglePlayerStart;
        while (engine.Time.FrameCount < Frames)
        {
            recorder.BeforeFrame(new Vector2(1920f, 1080f), focused: true);
            Press(game, engine.Time.FrameCount, start, versus);
            engine.Frame(SessionTape.FrameSeconds);
        }

        Assert.Equal(versus, GameManager.instance.versus is not null);
        var file = Path.GetTempFileName();
        try
        {
            var hash = recorder.Finish(file);
            text = File.ReadAllText(file);
            return hash;
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static ulong Replay(SessionTape tape)
    {
        var game = new HeadlessGame(Setup());
        game.Engine.LoadScene(Ledgefall.Game.Data.Scenes.GameScenes.GamePlay);
        return new ReplayHost(game.Engine, new SessionPlayback(game.Engine, tape)).Run(CancellationToken.None);
    }

    /// <summary>
    /// What the hands do before <paramref name="frame"/>: a click goes down on its button and up a frame later, as
    /// the mouse does; in the battle player 1 presses the on-screen buttons as the keys press them and, in versus,
    /// player 2 uses their own controls.
    /// </summary>
    private static void Press(HeadlessGame game, long frame, (int Frame, string Button)[] start, bool versus)
    {
        var engine = game.Engine;
        var ui = engine.GetSystem<UiSystem>();
        var second = engine.GetSystem<SecondPlayerInput>();
        foreach (var (at, name) in start)
        {
            if (name == "player 2 jumps")
            {
                if (frame == at)
                {
                    second.Queue(GameControl.Jump, pressed: true);
                    second.Queue(GameControl.Jump, pressed: false);
                }
            }
            else if (frame == at || frame == at + 1)
            {
                ui.Refresh();
                var centre = RectTransform.Of(Find(engine, name)).ScreenRect.Center;
                if (frame == at)
                {
                    ui.PointerDown(0, centre);
                }
                else
                {
                    ui.PointerUp(0, centre);
                }
            }
        }

        foreach (var (at, player, control, pressed) in Hands)
        {
            if (at != frame || (player == 2 && !versus))
            {
                continue;
            }

            if (player == 2)
            {
                second.Queue(control, pressed);
                continue;
            }

            // As the keys do: a press finds the button where it is now, a release lets go where it went down.
            var pointer = 1000 + (int)control;
            if (!pressed)
            {
                ui.PointerUp(pointer, Vector2.Zero);
                continue;
            }

            ui.Refresh();
            if (engine.FindObjectOfType<GameControls>()?.ButtonFor(control) is { } button)
            {
                ui.PointerDown(pointer, RectTransform.Of(button.SceneObject).ScreenRect.Center);
            }
        }
    }

    private static SceneObject Find(Engine engine, string name)
    {
        foreach (var root in engine.Roots)
        {
            if (Find(root.Transform, name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"no {name} in the scene");
    }

    private static SceneObject? Find(Transform node, string name)
    {
        if (node.SceneObject.Name == name)
        {
            return node.SceneObject;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Find(node.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static long FrameOf(string line) =>
        line.StartsWith("frame ", StringComparison.Ordinal) && long.TryParse(line.Split(' ')[1], out var frame) ? frame : -1;

    private static HeadlessSetup Setup()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(HeadlessSetup.DefaultNow));
        return new HeadlessSetup { Seed = Seed, Store = store, Clock = new FixedClock(HeadlessSetup.DefaultNow) };
    }
}
