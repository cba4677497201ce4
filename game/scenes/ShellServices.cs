using Engine;
using Engine.UI;
using Vorhaven.Ads;

namespace Vorhaven;

/// <summary>
/// The long-lived services every main scene carries, so that any of them can be started first.
/// The first copies stay for the process; the copies of later scenes remove themselves.
/// </summary>
internal static class ShellServices
{
    /// <summary>
    /// Creation order is launch order: the language when the settings holder is created, then the
    /// graphics tier; the volumes, the number formatting and the frame rate when they start.
    /// </summary>
    public static void Build()
    {
        new Entity("[AppConfigManager]").AddComponent<AppConfigManager>();
        SoundTemplates.MediaManager.Instantiate();
        new Entity("[GameplaySettings]").AddComponent<GameplaySettings>();
        new Entity("[CustomQualityManager]").AddComponent<CustomQualityManager>();
        new Entity("[LoadingScene]").AddComponent<LoadingScene>();
        SoundTemplates.SoundManager.Instantiate();
        new Entity("[CameraTargetFPS]").AddComponent<CameraTargetFPS>();
        FrameRateReadout.Attach();
        new Entity("[UniversalEventManager]").AddComponent<UniversalEventManager>();
        BuildAdsAndStore();
        new Entity("[PushNotifications]").AddComponent<PushNotifications>();
        new Entity("[NotificationManager]").AddComponent<NotificationManager>();
    }

    /// <summary>The advert facade with its two items, and the store facade with the user segment on one object.</summary>
    private static void BuildAdsAndStore()
    {
        var ads = new Entity("[UniversalAdManager]");
        var manager = ads.AddComponent<UniversalAdManager>();
        if (manager.Entity.Alive && UniversalAdManager.Instance == manager)
        {
            manager.rewardedVideo = new Entity("RewardedVideo", ads.Transform).AddComponent<RewardedVideoAdItem>();
            manager.rewardedVideo.placement = ContentLoader.Load<UniversalAdPlacement>(UniversalAdPlacementNames.Rewarded);
            manager.interstitial = new Entity("Interstitial", ads.Transform).AddComponent<InterstitialAdItem>();
            manager.interstitial.placement = ContentLoader.Load<UniversalAdPlacement>(UniversalAdPlacementNames.Interstitial);
        }
        var store = new Entity("[IAPManager]");
        store.AddComponent<IAPManager>();
        store.AddComponent<PlayerGroupManager>();
    }

    /// <summary>What a scene with buttons and windows needs: the pointer dispatcher and the window loader's root.</summary>
    public static void BuildInterface()
    {
        new Entity("EventSystem").AddComponent<EventSystem>();
        WindowTemplates.UIManagerRoot.Instantiate();
    }
}
