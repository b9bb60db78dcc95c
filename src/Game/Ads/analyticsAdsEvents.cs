namespace RigRunner.Game.Ads;

/// <summary>Which ad action happened; its name is sent as the key of the event's only parameter.</summary>
public enum analyticsAdsEvents
{
    Banner = 0,
    Interstitial = 1,
    RewardedAdShown = 2,
    RewardGiven = 3,
}
