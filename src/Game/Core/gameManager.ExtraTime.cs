using RigRunner.Engine.Routines;

namespace RigRunner.Game.Core;

/// <summary>The extra-time offer: a rewarded video for 180 more seconds of level time.</summary>
public sealed partial class gameManager
{
    /// <summary>Seconds a watched video adds to the level's time.</summary>
    public const float RewardSeconds = 180f;

    /// <summary>Seconds the reward notice stays up.</summary>
    public const double RewardNoticeSeconds = 3;

    /// <summary>The extra-time button: registers the two receivers and asks the player, with the game stopped.</summary>
    public void WatchVideo()
    {
        soundPause();
        buttonClick();
        GameServices.Ads?.ShowRewardedAd(RewardSuccessfull, RewardFailed, CheckInternet, PermissionForAd);
        PermissionForAd?.SetActive(true);
        WatchVideoBtn?.SetActive(false);
        Time.Speed = 0f;
    }

    /// <summary>Yes on the question: offline the player is told at once, otherwise the video is asked for.</summary>
    public void WatchVideo_yes()
    {
        buttonClick();
        if (!Runtime.Device.IsOnline)
        {
            CheckInternet?.SetActive(true);
            PermissionForAd?.SetActive(false);
            AdsNotAvailable?.SetActive(false);
            return;
        }
        GameServices.Ads?.ShowRewardedVideo();
    }

    /// <summary>No on the question: back to the level with the time unchanged.</summary>
    public void WatchVideo_No()
    {
        soundResume();
        buttonClick();
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
        WatchVideoBtn?.SetActive(true);
        AdsNotAvailable?.SetActive(false);
        Time.Speed = 1f;
    }

    /// <summary>The video was watched to the end.</summary>
    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdsNotAvailable?.SetActive(false);
        AdReward();
        Time.Speed = 1f;
    }

    public void AdReward()
    {
        gameTime += RewardSeconds;
        WatchVideoBtn?.SetActive(false);
        youAreRewarded?.SetActive(true);
        StartRoutine(ButtonDeactivated());
    }

    public IEnumerator<Wait> ButtonDeactivated()
    {
        yield return Wait.GameSeconds(RewardNoticeSeconds);
        soundResume();
        youAreRewarded?.SetActive(false);
    }

    /// <summary>No video could be shown: the player is told, with the game still stopped.</summary>
    public void RewardFailed()
    {
        AdsNotAvailable?.SetActive(false);
        CheckInternet?.SetActive(true);
        Time.Speed = 0f;
    }

    public void Ok_CheckInternet()
    {
        AdsNotAvailable?.SetActive(false);
        soundResume();
        buttonClick();
        CheckInternet?.SetActive(false);
        Time.Speed = 1f;
        WatchVideoBtn?.SetActive(true);
    }

    public void ok_RewardedPannel()
    {
        AdsNotAvailable?.SetActive(false);
        soundResume();
        buttonClick();
        youAreRewarded?.SetActive(false);
    }
}
