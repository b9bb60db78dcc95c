using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Tests.Scenes;

/// <summary>
/// An ad manager that keeps to the rewarded-video contract on a script: whether a video is ready, and how the video
/// shown next ends once the test calls <see cref="EndVideo"/>. It counts every request the gameplay makes.
/// </summary>
public sealed class ScriptedAds : IAdRequests
{
    public enum Ending { Rewarded, ClosedEarly, FailedToShow }

    private Action? _success, _fail;

    public bool VideoReady { get; set; } = true;

    public Ending NextEnding { get; set; } = Ending.Rewarded;

    public int Interstitials { get; private set; }

    public int BannerHides { get; private set; }

    public int Offers { get; private set; }

    public bool VideoPlaying { get; private set; }

    public void ShowInterstitial() => Interstitials++;

    public void HideBanner() => BannerHides++;

    public void ShowRewardedAd(Action Success, Action Fail, SceneObject? CheckInternet, SceneObject? permissionPopup)
    {
        Offers++;
        (_success, _fail) = (Success, Fail);
        if (VideoReady)
        {
            permissionPopup?.SetActive(true);
            return;
        }
        CheckInternet?.SetActive(true);
        Fail();
    }

    public void ShowRewardedVideo()
    {
        if (VideoReady)
        {
            VideoPlaying = true;
            return;
        }
        gameManager.instance!.PermissionForAd!.SetActive(false);
        gameManager.instance.AdsNotAvailable!.SetActive(true);
    }

    /// <summary>The video shown last ends the scripted way.</summary>
    public void EndVideo()
    {
        VideoPlaying = false;
        switch (NextEnding)
        {
            case Ending.Rewarded:
                _success?.Invoke();
                break;
            case Ending.FailedToShow:
                gameManager.instance!.AdsNotAvailable!.SetActive(true);
                _fail?.Invoke();
                break;
        }
    }
}
