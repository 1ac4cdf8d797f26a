using Ledgefall.Game.Services;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The services that live for the whole run. Every scene builds them, so a run started on any scene has
/// them; after a scene load the copies that came along win and the new ones remove themselves.
/// </summary>
public static class ServicesBuilder
{
    public static void Build(Engine engine)
    {
        var settings = GameServices.RewardedVideoSettings;
        var ads = engine.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.SDK_KEY = settings.SdkKey;
        ads.rewardAdUnitId = settings.RewardAdUnitId;
    }
}
