using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host;

/// <summary>
/// The real game without a window: an engine with its session and services, the scenes registered and
/// the first scene loaded, its frames stepped by the caller. The one way tests, benchmarks, the
/// simulator and replays start a game. The session is made current in the calling flow of control.
/// </summary>
public sealed class HeadlessGame
{
    /// <summary>One frame unless a caller steps another, in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    private static readonly Lazy<GameContent> SharedContent = new(GameContent.Load, isThreadSafe: true);

    private readonly HeadlessSetup setup;
    private bool loaded;

    /// <summary>
    /// Builds the engine and its session and registers the scenes; <see cref="Load"/> then builds the
    /// first scene. A caller with nothing to set between the two uses <see cref="Start"/>.
    /// </summary>
    public HeadlessGame(HeadlessSetup? setup = null)
    {
        this.setup = setup ?? new HeadlessSetup();
        Engine = new Engine(this.setup.Seed, this.setup.Log);
        Content = this.setup.Content ?? SharedContent.Value;
        Store = this.setup.Store ?? new MemorySettingsStore();
        Session = new GameSession(Engine).Use(
            Store,
            this.setup.Clock ?? new FixedClock(HeadlessSetup.DefaultNow),
            this.setup.Analytics ?? new SilentAnalytics(),
            this.setup.Outside ?? OutsideServices.Offline());
        Session.BattleObserver = this.setup.BattleObserver;
        Session.MakeCurrent();
        GameScenes.Register(Engine, Content, this.setup.Arena);
        Engine.GetSystem<UiSystem>().WindowSize = this.setup.WindowSize;
    }

    /// <summary>The designer content, read once per process unless the setup brought its own.</summary>
    public static GameContent SharedGameContent => SharedContent.Value;

    public Engine Engine { get; }

    public GameSession Session { get; }

    public ISettingsStore Store { get; }

    public GameContent Content { get; }

    /// <summary>A game with the first scene built and started.</summary>
    public static HeadlessGame Start(HeadlessSetup? setup = null)
    {
        var game = new HeadlessGame(setup);
        game.Load();
        return game;
    }

    /// <summary>Loads the setup's scene and runs the frame of no time that builds it; the next frame starts its behaviours.</summary>
    public void Load()
    {
        if (loaded)
        {
            throw new InvalidOperationException("The first scene is loaded already.");
        }

        loaded = true;
        Engine.LoadScene(setup.Scene);
        Engine.Frame(0f);
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="seconds"/> each.</summary>
    public void StepFrames(int count = 1, float seconds = FrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Frame(seconds);
        }
    }

    /// <summary>Presses play through the director and runs frames until the battle runs; false when it did not within <paramref name="limitSeconds"/>.</summary>
    public bool PlayUntilBattle(double limitSeconds = 30.0, float seconds = FrameSeconds, Action? eachFrame = null)
    {
        GameManager.instance.EventPlayGame();
        var start = Engine.Time.Time;
        while (!GameManager.instance.isGamePlay)
        {
            if (Engine.Time.Time - start > limitSeconds)
            {
                return false;
            }

            Engine.Frame(seconds);
            eachFrame?.Invoke();
        }

        return true;
    }

    /// <summary>Events go nowhere.</summary>
    private sealed class SilentAnalytics : IAnalytics
    {
        public void LogEvent(string name)
        {
        }
    }
}
