using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game;

/// <summary>
/// Everything one running game holds outside its scene: the engine, the services the host hands in, the
/// player's profile and the registry the scene's singletons publish into. One session per engine; the
/// engine carries it (<see cref="Engine.Context"/>). The static faces of the game (<see cref="GameServices"/>,
/// <see cref="InfoPlayer"/>'s fields, <c>GameManager.instance</c>, ...) read and write the current session:
/// the one the host made current in this flow of control, which follows the code across awaits and into
/// the tasks and threads it starts, so two games side by side (tests in parallel, simulator workers) never meet.
/// </summary>
public sealed class GameSession
{
    private static readonly AsyncLocal<GameSession?> CurrentSession = new();

    private IClock? clock;
    private ISettingsStore? settings;
    private IAnalytics? analytics;
    private IRewardedVideoProvider? rewardedVideos;
    private RewardedVideoSettings? rewardedVideoSettings;
    private ISocialSdk? social;
    private INotifier? notifier;
    private IAttributionSdk? attribution;
    private string? attributionToken;

    /// <summary>A session for <paramref name="engine"/>, which carries it from now on; not yet current.</summary>
    public GameSession(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        engine.Context = this;
    }

    /// <summary>The session of this flow of control; reading it before a host made one current is a programming error.</summary>
    public static GameSession Current =>
        CurrentSession.Value ?? throw new InvalidOperationException("No game session is current: the host makes one current (GameSession.MakeCurrent) before it builds the first scene.");

    /// <summary>The session of this flow of control, or none.</summary>
    public static GameSession? CurrentOrNone => CurrentSession.Value;

    /// <summary>The engine that runs the game; on-demand singletons are created in it.</summary>
    public Engine Engine { get; }

    /// <summary>The player's profile, as read from <see cref="Settings"/> when the main scene starts.</summary>
    public PlayerProfile Profile { get; } = new();

    /// <summary>The scene's singletons, each published by its own Awake.</summary>
    public SessionRegistry Registry { get; } = new();

    /// <summary>The persistent settings store the profile and item ownership live in.</summary>
    public ISettingsStore Settings
    {
        get => settings ?? throw NotSet(nameof(Settings));
        set => settings = value;
    }

    /// <summary>The local clock and calendar.</summary>
    public IClock Clock
    {
        get => clock ?? throw NotSet(nameof(Clock));
        set => clock = value;
    }

    /// <summary>The analytics service the game logs its named events to.</summary>
    public IAnalytics Analytics
    {
        get => analytics ?? throw NotSet(nameof(Analytics));
        set => analytics = value;
    }

    /// <summary>The rewarded-video service behind <c>AdsManager</c>.</summary>
    public IRewardedVideoProvider RewardedVideos
    {
        get => rewardedVideos ?? throw NotSet(nameof(RewardedVideos));
        set => rewardedVideos = value;
    }

    /// <summary>The key and ad unit of the rewarded-video service; <see cref="RewardedVideoSettings.Default"/> unless the host sets others.</summary>
    public RewardedVideoSettings RewardedVideoSettings
    {
        get => rewardedVideoSettings ?? RewardedVideoSettings.Default;
        set => rewardedVideoSettings = value;
    }

    /// <summary>The social network's app service, started with the ad service.</summary>
    public ISocialSdk Social
    {
        get => social ?? throw NotSet(nameof(Social));
        set => social = value;
    }

    /// <summary>The local-notification facility the reminders go to.</summary>
    public INotifier Notifier
    {
        get => notifier ?? throw NotSet(nameof(Notifier));
        set => notifier = value;
    }

    /// <summary>The install-attribution service.</summary>
    public IAttributionSdk Attribution
    {
        get => attribution ?? throw NotSet(nameof(Attribution));
        set => attribution = value;
    }

    /// <summary>The app's token with the attribution service: a secret of the installation, never logged.</summary>
    public string AttributionToken
    {
        get => attributionToken ?? string.Empty;
        set => attributionToken = value;
    }

    /// <summary>The window's own options shown in the settings panel; none when the game runs without a window.</summary>
    public IDesktopOptions? DesktopOptions { get; set; }

    /// <summary>Hears deaths and pickups for a tool that tallies battles; none in the game itself.</summary>
    public IBattleObserver? BattleObserver { get; set; }

    /// <summary>The session <paramref name="engine"/> carries.</summary>
    public static GameSession Of(Engine engine) =>
        engine.Context as GameSession ?? throw new InvalidOperationException("This engine carries no game session.");

    /// <summary>Makes this the current session of the calling flow of control (and of what it awaits or starts from now on).</summary>
    public GameSession MakeCurrent()
    {
        CurrentSession.Value = this;
        return this;
    }

    /// <summary>Hands the session every outside service at once.</summary>
    public GameSession Use(ISettingsStore settings, IClock clock, IAnalytics analytics, OutsideServices outside)
    {
        ArgumentNullException.ThrowIfNull(outside);
        RewardedVideos = outside.RewardedVideos;
        RewardedVideoSettings = outside.RewardedVideoSettings;
        Social = outside.Social;
        Notifier = outside.Notifier;
        Attribution = outside.Attribution;
        AttributionToken = outside.AttributionToken;
        Settings = settings;
        Clock = clock;
        Analytics = analytics;
        return this;
    }

    private static InvalidOperationException NotSet(string name) =>
        new($"The game session's {name} is not set: the host sets it before building the first scene.");
}
