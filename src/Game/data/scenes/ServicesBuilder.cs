using Ledgefall.Game.Services;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The services that live for the whole run. Every scene builds them, so a run started on any scene has
/// them; after a scene load the copies that came along win and the new ones remove themselves.
/// </summary>
public static class ServicesBuilder
{
    /// <summary>The reminder's text.</summary>
    public const string ReminderText = "Your fighter is warming up on the ledge. Come back for one more battle!";

    /// <summary>Minutes away before the reminder shows.</summary>
    public const int ReminderMinutes = 15;

    public static void Build(Engine engine)
    {
        var settings = GameServices.RewardedVideoSettings;
        var ads = engine.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.SDK_KEY = settings.SdkKey;
        ads.rewardAdUnitId = settings.RewardAdUnitId;

        var reminder = engine.CreateObject("InitNotification").AddComponent<InitNotification>();
        reminder.gameTitle = "Ledgefall";
        reminder.notificationBody = ReminderText;
        reminder.minute = ReminderMinutes;
    }

    /// <summary>The attribution service starts with the main scene, once per run.</summary>
    public static void BuildAttribution(Engine engine)
    {
        var attribution = engine.CreateObject("AttributionManager").AddComponent<AttributionManager>();
        attribution.appToken = GameServices.AttributionToken;
    }
}
