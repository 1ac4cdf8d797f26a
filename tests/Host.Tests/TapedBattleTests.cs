using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Host.Replay;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Tests;

/// <summary>A battle played with both players' controls, taped, written, read back and played again from the tape alone.</summary>
public sealed class TapedBattleTests
{
    private const ulong Seed = 2027;
    private const int StartFrame = 30;
    private const int Frames = 1200;

    /// <summary>Player 1's on-screen buttons and player 2's controls, by frame: runs, jumps and blows toward each other.</summary>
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
    public void ATapedBattleReplaysToItsStateHash(bool versus)
    {
        var recorded = Record(versus, out var text);
        Assert.Equal(versus, text.Contains("player2 press", StringComparison.Ordinal));

        var tape = SessionTape.Parse(text, out var error);
        Assert.Null(error);
        Assert.Equal(recorded, tape!.Hash);
        Assert.Equal(recorded, Replay(tape, versus));
    }

    /// <summary>Either player's taped controls left out, the replay ends elsewhere: each player's lines are what it follows.</summary>
    [Theory]
    [InlineData(" player2 ")]
    [InlineData(" down 100")]
    public void EachPlayersTapedControlsAreWhatTheReplayFollows(string linesOfOnePlayer)
    {
        var recorded = Record(versus: true, out var text);
        var withoutThem = text.Split('\n').Where(l => !l.Contains(linesOfOnePlayer, StringComparison.Ordinal)).ToList();

        Assert.True(text.Split('\n').Length > withoutThem.Count, $"no line holds '{linesOfOnePlayer}'");
        Assert.NotEqual(recorded, Replay(SessionTape.Parse(string.Join('\n', withoutThem), out _)!, versus: true));
    }

    private static ulong Record(bool versus, out string text)
    {
        var game = new HeadlessGame(Setup());
        var recorder = new SessionRecorder(game.Engine, new SessionTape { Seed = Seed, Start = HeadlessSetup.DefaultNow });
        Play(game, versus, frame => Press(game, frame, versus), recorder);
        var writer = new StringWriter();
        recorder.Tape.Frames = game.Engine.Time.FrameCount;
        var hash = StateHash.Of(game.Engine);
        recorder.Tape.Hash = hash;
        recorder.Tape.Write(writer);
        text = writer.ToString();
        return hash;
    }

    private static ulong Replay(SessionTape tape, bool versus)
    {
        var game = new HeadlessGame(Setup());
        var playback = new SessionPlayback(game.Engine, tape);
        Play(game, versus, _ => playback.BeforeFrame(), null);
        return StateHash.Of(game.Engine);
    }

    /// <summary>
    /// The session both times: the first scene, then at <see cref="StartFrame"/> the battle started the way its
    /// button would (a versus one with a computer fighter on the last map), then frames to <see cref="Frames"/>.
    /// </summary>
    private static void Play(HeadlessGame game, bool versus, Action<long> beforeFrame, SessionRecorder? recorder)
    {
        game.Load();
        var engine = game.Engine;
        while (engine.Time.FrameCount < Frames)
        {
            var frame = engine.Time.FrameCount;
            if (frame == StartFrame)
            {
                if (versus)
                {
                    GameManager.instance.StartVersus(new VersusSetup(3, 5, aiFighters: 1) { Map = game.Content.BattleMaps.Count - 1 });
                }
                else
                {
                    GameManager.instance.EventPlayGame();
                }
            }

            recorder?.BeforeFrame(new Vector2(1920f, 1080f), focused: true);
            beforeFrame(frame);
            engine.Frame(SessionTape.FrameSeconds);
        }
    }

    /// <summary>What the hands do before <paramref name="frame"/>: player 1 through the on-screen buttons as the keys press them, player 2 through its own input in a versus battle.</summary>
    private static void Press(HeadlessGame game, long frame, bool versus)
    {
        var ui = game.Engine.GetSystem<UiSystem>();
        foreach (var (at, player, control, pressed) in Hands)
        {
            if (at != frame)
            {
                continue;
            }

            if (player == 2)
            {
                if (!versus)
                {
                    continue;
                }

                game.Engine.GetSystem<SecondPlayerInput>().Queue(control, pressed);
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
            if (game.Engine.FindObjectOfType<GameControls>()?.ButtonFor(control) is { } button)
            {
                ui.PointerDown(pointer, RectTransform.Of(button.SceneObject).ScreenRect.Center);
            }
        }
    }

    private static HeadlessSetup Setup()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(HeadlessSetup.DefaultNow));
        return new HeadlessSetup { Seed = Seed, Store = store, Clock = new FixedClock(HeadlessSetup.DefaultNow) };
    }
}
