using RigRunner.Engine.Ads;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Ads;

/// <summary>
/// The rewarded side of the ad manager: one video loaded in advance, the success and failure receivers of the
/// screen that offers it, and a fresh video after every close and every failure to show. The reward itself is the
/// receivers' business. A receiver never outlives its screen: once its owner is gone it is dropped, not called.
/// </summary>
public sealed partial class MobAdsNetwork
{
    public static RewardedPlacement? rewardedAd;

    /// <summary>What the game's rewarded unit is set up to grant; the receivers then give the screen's own reward.</summary>
    public static readonly AdReward RewardedVideoReward = new("coins", 1);

    private RewardReceiver _success;
    private RewardReceiver _fail;
    private readonly List<IRewardedOfferScreen> _offerScreens = [];

    /// <summary>The registered success receiver, while its screen lives.</summary>
    public Action? successAction => _success.Live(Runtime.ActiveScene);

    /// <summary>The registered failure receiver, while its screen lives.</summary>
    public Action? failAction => _fail.Live(Runtime.ActiveScene);

    public void CreateAndLoadRewardedAd()
    {
        rewardedAd = Ads.CreateRewarded(RewardedVideoId, RewardedVideoReward);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.RewardEarned += OnSuccess;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.Load(CreateAdRequest());
    }

    /// <summary>
    /// The offer button of a screen: registers its receivers, then opens its permission question when a video is
    /// ready; otherwise starts a load (online, initialised, rewarded ads on), opens its no-internet dialog and calls
    /// its failure receiver at once.
    /// </summary>
    public void ShowRewardedAd(Action Success, Action Fail, SceneObject? CheckInternet, SceneObject? permissionPopup)
    {
        var scene = Runtime.ActiveScene;
        _success = new RewardReceiver(Success, permissionPopup ?? CheckInternet, scene);
        _fail = new RewardReceiver(Fail, CheckInternet ?? permissionPopup, scene);

        if (rewardedAd is { IsLoaded: true })
        {
            permissionPopup?.SetActive(true);
            return;
        }
        bool notReady = rewardedAd is not null;
        if (IsConnected && initialized && rewardedAdUsed) CreateAndLoadRewardedAd();
        CheckInternet?.SetActive(true);
        failAction?.Invoke();
        if (notReady) Runtime.Log.Info("Rewarded ad is not ready yet");
    }

    /// <summary>The yes of the permission question: shows the ready video, or the offering screens' ads-not-available dialog.</summary>
    public void ShowRewardedVideo()
    {
        if (rewardedAd is { IsLoaded: true } video)
        {
            Runtime.Log.Info("Here Loaded is True");
            video.Show();
            return;
        }
        Runtime.Log.Info("Here Loaded is False");
        foreach (var screen in OfferScreens())
        {
            screen.PermissionForAd?.SetActive(false);
            screen.AdsNotAvailable?.SetActive(true);
        }
    }

    /// <summary>Shows the ready video without any receivers.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is { IsLoaded: true } video) video.Show();
        else Runtime.Log.Info("Rewarded ad is not ready yet");
    }

    public void RemoveRewardedEvents()
    {
        if (rewardedAd is not { } video) return;
        video.Loaded -= HandleRewardedAdLoaded;
        video.Opening -= HandleRewardedAdOpening;
        video.FailedToShow -= HandleRewardedAdFailedToShow;
        video.RewardEarned -= OnSuccess;
        video.Closed -= HandleRewardedAdClosed;
    }

    public void OnSuccess(object? sender, AdReward reward) => successAction?.Invoke();

    private void HandleRewardedAdLoaded(object? sender, EventArgs e) => Report("RewardedAdLoaded event received");

    private void HandleRewardedAdOpening(object? sender, EventArgs e) => Report("RewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(object? sender, AdFailure failure)
    {
        Report("Here Reward Failed");
        foreach (var screen in OfferScreens())
            screen.AdsNotAvailable?.SetActive(true);
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Report("RewardedAdFailedToShow event received with message: " + failure.Message);
    }

    private void HandleRewardedAdClosed(object? sender, EventArgs e)
    {
        Report("AdsNotAvailable in HandleRewardedAdClosed");
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Report("RewardedAdClosed event received");
    }

    /// <summary>Forgets receivers whose screen has gone, so nothing keeps an unloaded screen alive.</summary>
    private void DropGoneReceivers()
    {
        if (successAction is null) _success = default;
        if (failAction is null) _fail = default;
    }

    /// <summary>The screens that own offer dialogs, in scene order.</summary>
    private List<IRewardedOfferScreen> OfferScreens()
    {
        _offerScreens.Clear();
        Runtime.FindAll(_offerScreens);
        return _offerScreens;
    }
}
