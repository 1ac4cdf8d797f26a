using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Host;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Harness;

/// <summary>
/// The real game, headless: an engine with seeded random, an in-memory settings store, a fixed clock,
/// recording analytics and a rewarded-video service whose answers a test sets, with the real scenes registered. Frames are stepped explicitly at 60 per second.
/// Each harness is a session of its own, current in the test that made it.
/// </summary>
public sealed class GameHarness
{
    /// <summary>One frame of the harness, in seconds.</summary>
    public const float FrameSeconds = HeadlessGame.FrameSeconds;

    /// <summary>The date the clock shows unless a test sets another.</summary>
    public static readonly DateTime DefaultNow = HeadlessSetup.DefaultNow;

    /// <param name="seed">The engine's random seed.</param>
    /// <param name="store">The settings to start from; an empty store by default (a first start).</param>
    /// <param name="now">The local date and time of the clock.</param>
    /// <param name="scene">The scene to load; the main scene by default.</param>
    /// <param name="beforeLoad">Sets up the services (video answers, failing start-ups) before the scene is built.</param>
    public GameHarness(ulong seed = 7, ISettingsStore? store = null, DateTime? now = null, string scene = GameScenes.GamePlay, Action<GameHarness>? beforeLoad = null)
    {
        Store = store ?? new MemorySettingsStore();
        Clock = new FixedClock(now ?? DefaultNow);
        var log = new Log();
        log.AddSink(LogLines);
        Game = new HeadlessGame(new HeadlessSetup
        {
            Seed = seed,
            Store = Store,
            Clock = Clock,
            Analytics = Analytics,
            Outside = new OutsideServices(RewardedVideos, RewardedVideoSettings.Default, Social, Notifier, Attribution, string.Empty),
            Log = log,
            Scene = scene,
        });
        beforeLoad?.Invoke(this);
        Game.Load();
    }

    /// <summary>The game under test.</summary>
    public HeadlessGame Game { get; }

    /// <summary>The designer content, read once for the whole test run.</summary>
    public static GameContent Content => HeadlessGame.SharedGameContent;

    public Engine Engine => Game.Engine;

    public GameSession Session => Game.Session;

    public ISettingsStore Store { get; }

    public FixedClock Clock { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The rewarded-video service: a video is ready and watched to the end unless a test sets other answers.</summary>
    public ScriptedRewardedVideos RewardedVideos { get; } = new();

    public OfflineSocialSdk Social { get; } = new();

    public RecordingNotifier Notifier { get; } = new();

    /// <summary>The attribution service: it records its start; a test calls the handlers of <see cref="OfflineAttribution.Started"/>.</summary>
    public OfflineAttribution Attribution { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> have passed (at least one frame).</summary>
    public void Step(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(FrameSeconds);
        }
    }

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s.</summary>
    public void StepFrames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Frame(FrameSeconds);
        }
    }

    /// <summary>The active object named <paramref name="name"/>; fails the test when there is none.</summary>
    public SceneObject Find(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"No active object is named '{name}'.");

    /// <summary>Any object named <paramref name="name"/>, active or not, searched depth first from the roots.</summary>
    public SceneObject FindAny(string name)
    {
        foreach (var root in Engine.Roots)
        {
            var found = FindIn(root.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No object is named '{name}'.");
    }

    /// <summary>Presses and lifts the mouse at the middle of <paramref name="button"/>, then runs one frame.</summary>
    public void Click(Selectable button)
    {
        var ui = Engine.GetSystem<UiSystem>();
        ui.Refresh();
        var rect = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var centre = (rect.Min + rect.Max) * 0.5f;
        ui.PointerDown(0, centre);
        ui.PointerUp(0, centre);
        StepFrames();
    }

    /// <summary>Presses play (closing the daily panel first when it opened by itself) and runs until the fade into the HUD is over.</summary>
    public void PressPlay()
    {
        var daily = FindAny("PanelDaily");
        if (daily.ActiveSelf)
        {
            Click(daily.Transform.Find("Window/btnClose")!.SceneObject.GetComponent<Button>()!);
        }

        Click(FindAny("btnPlay").GetComponent<Button>()!);
        Step(0.5f);
    }

    /// <summary>Runs until the intro has ended and the battle runs (cover fade, count-down, "fight").</summary>
    public void StepThroughIntro()
    {
        for (var i = 0; i < 600 && !GameManager.instance.isGamePlay; i++)
        {
            StepFrames();
        }

        if (!GameManager.instance.isGamePlay)
        {
            throw new InvalidOperationException("The intro did not end within 10 s." + string.Join("\n", Problems()));
        }
    }

    /// <summary>
    /// Switches off the pilots of the battle map's computer fighters, so they stand where they are: for
    /// tests of the battle's frame (its clock, its end) that must not be decided by a fight.
    /// </summary>
    public void HoldPilots()
    {
        var fighters = MapManager.instance.parentCharacter;
        for (var i = 0; i < fighters.ChildCount; i++)
        {
            if (fighters.GetChild(i).SceneObject.GetComponent<Ledgefall.Game.Ai.AiManager>() is { } pilot)
            {
                pilot.Enabled = false;
            }
        }
    }

    /// <summary>Lines logged at warning level or worse.</summary>
    public IEnumerable<string> Problems()
    {
        foreach (var (level, message) in LogLines.Lines)
        {
            if (level != LogLevel.Info)
            {
                yield return message;
            }
        }
    }

    private static SceneObject? FindIn(Transform transform, string name)
    {
        if (transform.SceneObject.Name == name)
        {
            return transform.SceneObject;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindIn(transform.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
