using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;

namespace RigRunner.Game.Core;

/// <summary>The sound cues the gameplay core asks the run-long sound manager for.</summary>
public interface ISoundCues
{
    void Play_Sound(SoundsLocation Soundss);

    void OnMusicSource(bool play);
}

/// <summary>The advertisements the gameplay core asks the run-long ad manager for.</summary>
public interface IAdRequests
{
    void ShowInterstitial();

    void HideBanner();

    /// <summary>Registers the two receivers for the next video, then asks the player or reports failure at once.</summary>
    void ShowRewardedAd(Action Success, Action Fail, SceneObject? CheckInternet, SceneObject? permissionPopup);

    /// <summary>Shows the ready video, or the ads-not-available dialog when none is ready.</summary>
    void ShowRewardedVideo();
}

/// <summary>
/// Where the gameplay core finds the sound manager and the ad manager: each only while its single instance exists,
/// so a scene started without them runs silently and without ads. A test or tool may stand in its own for one run.
/// </summary>
public static class GameServices
{
    // The stand-ins belong to the running engine, so they end with their run.
    private static readonly PerRun<StandIns> OfRun = new(static () => new StandIns());

    private sealed class StandIns
    {
        public ISoundCues? Sounds;
        public IAdRequests? Ads;
    }

    /// <summary>The sound manager, or null when the scene runs without one.</summary>
    public static ISoundCues? Sounds => OfRun.Value.Sounds ?? (SoundsManager.instance.Exists() ? SoundsManager.instance : null);

    /// <summary>The ad manager, or null when the scene runs without one.</summary>
    public static IAdRequests? Ads => OfRun.Value.Ads ?? (MobAdsNetwork.instance.Exists() ? MobAdsNetwork.instance : null);

    /// <summary>Uses <paramref name="sounds"/> instead of the sound manager until the run ends.</summary>
    public static void StandIn(ISoundCues? sounds) => OfRun.Value.Sounds = sounds;

    /// <summary>Uses <paramref name="ads"/> instead of the ad manager until the run ends.</summary>
    public static void StandIn(IAdRequests? ads) => OfRun.Value.Ads = ads;
}
