using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Game.Services;

/// <summary>
/// One reminder each time the app loses the focus, all of them withdrawn when it starts or comes back:
/// at most the reminder of one absence is ever pending. Lives for the whole run; a second copy removes itself.
/// </summary>
public sealed class InitNotification : Behaviour
{
    /// <summary>The icon the reminder shows, by the name the notification facility knows it.</summary>
    public const string IconName = "icon_0";

    /// <summary>Handed back by the facility when the reminder opens the app.</summary>
    public const string CustomData = "Opened from a minimised notification";

    /// <summary>The current session's published one.</summary>
    public static InitNotification instance
    {
        get => GameSession.Current.Registry.InitNotification!;
        set => GameSession.Current.Registry.InitNotification = value;
    }

    // Designer values.
    public string gameTitle = "Game Title";
    public string notificationBody = "Notification body";
    public int minute = 1;

    public override void Awake()
    {
        if (instance is not null && Engine.Exists(instance) && !ReferenceEquals(instance, this) && ReferenceEquals(instance.Engine, Engine))
        {
            Enabled = false;
            Destroy(SceneObject);
            return;
        }

        instance = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    public override void Start() => GameServices.Notifier.Initialize(cancelPending: true);

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            GameServices.Notifier.Initialize(cancelPending: true);
            return;
        }

        GameServices.Notifier.Send(new LocalNotification(gameTitle, notificationBody, new TimeSpan(0, minute, 0), IconName, IconName, CustomData));
    }
}
