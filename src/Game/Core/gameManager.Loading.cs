using RigRunner.Engine.Routines;
using RigRunner.Game.Ads;

namespace RigRunner.Game.Core;

/// <summary>The gameplay scene's loading transition: used by Next, Retry and Menu.</summary>
public sealed partial class gameManager
{
    /// <summary>Seconds from the interstitial request to the scene load when leaving a level.</summary>
    public const float ReloadSeconds = 5f;

    public void LoadingScreen(string SceneName, float TimeToLoad) => StartRoutine(LoadingWait(SceneName, TimeToLoad));

    /// <summary>Hides the truck, shows the loading panel, asks for an interstitial after 2 seconds, then loads the scene.</summary>
    public IEnumerator<Wait> LoadingWait(string SceneName, float TimeToLoad)
    {
        Player?.SetActive(false);
        return LoadingRoutine.Run(Runtime, Loading, LoadingTitile, LoadingAd, SceneName, TimeToLoad, RequestLoadingInterstitial);
    }

    public void SetLoadingText() => LoadingRoutine.SetLoadingText(Runtime, LoadingTitile, LoadingAd);

    private void RequestLoadingInterstitial()
    {
        GameServices.Ads?.ShowInterstitial();
        AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Loading");
    }
}
