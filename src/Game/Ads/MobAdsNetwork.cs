using RigRunner.Engine.Ads;
using RigRunner.Engine.Devices;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Core;

namespace RigRunner.Game.Ads;

/// <summary>
/// The run-long ad manager and the only component that talks to the ads service. It starts the service (retrying
/// every 5 real seconds while the device is offline), builds every request (keyword "game", non-personalised unless
/// the player consented), owns the one banner, interstitial and rewarded video, rotates the interstitial through
/// its units, reloads after each use and logs one line per service event. The rewarded side and its receivers are
/// in the other part of this class. The first one created keeps itself across scene loads and becomes
/// <see cref="instance"/>; later copies remove themselves.
/// </summary>
public sealed partial class MobAdsNetwork : Component, IAdRequests
{
    public const string Keyword = "game";
    public const string NonPersonalisedExtra = "npa";
    public const double OfflineRetrySeconds = 5;

    /// <summary>The mediated video network that receives the player's consent at start-up.</summary>
    public const string MediatedVideoNetwork = "house-video";

    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string BannerID = AdsService.TestBannerUnit;
    public string RewardedVideoId = AdsService.TestRewardedUnit;
    public string PackageName = "";
    public string[] InterstitialIds = [AdsService.TestInterstitialUnit];
    public int interstitialCounter = -1;
    public bool initialized;
    public bool initializedCalled;

    /// <summary>A start-up is in flight: further start requests wait for its completion instead of starting again.</summary>
    public bool initializing;
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;

    public static BannerPlacement? bannerView;
    public static InterstitialPlacement? interstitial;
    public static string outputMessage = "";
    public static MobAdsNetwork? instance;
    public static bool isBannerCreated;

    static MobAdsNetwork() => EngineRuntime.RunStarted += ResetClassState;

    /// <summary>Keeps the latest service message; nothing reads it back.</summary>
    public static string OutputMessage
    {
        set => outputMessage = value;
    }

    private AdsService Ads => AdsService.For(Runtime);

    private bool IsConnected => Runtime.Device.Network is NetworkReach.CarrierData or NetworkReach.LocalNetwork;

    /// <summary>Takes unit identifiers and the package name from a configuration.</summary>
    public void Configure(AdsConfiguration configuration)
    {
        BannerID = configuration.BannerID;
        RewardedVideoId = configuration.RewardedVideoId;
        PackageName = configuration.PackageName;
        InterstitialIds = [.. configuration.InterstitialIds];
    }

    // Lifecycle ----------------------------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        if (instance.Exists() && instance != this)
        {
            // Hidden at once so none of its code (or its children's) runs, then gone at the end of the frame.
            Owner.SetActive(false);
            Destroy(Owner);
            return;
        }
        Runtime.KeepAcrossLoads(Owner);
        instance = this;
        Runtime.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) Runtime.SceneLoaded -= OnSceneLoaded;
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        if (!instance.initialized)
        {
            if (string.IsNullOrEmpty(PackageName)) Runtime.Log.Error("Enter a valid package name in inspector view!");
            else Runtime.Log.Info("Package Name IS :" + PackageName);
        }
        InitializeAds();
    }

    private void OnSceneLoaded(Scene scene) => DropGoneReceivers();

    private static void ResetClassState()
    {
        bannerView = null;
        interstitial = null;
        rewardedAd = null;
        outputMessage = "";
        instance = null;
        isBannerCreated = false;
    }

    // Start-up -----------------------------------------------------------------------------------------------------

    public void InitializeAds()
    {
        if (initialized || initializing) return;
        if (Runtime.Device.IsOnline)
        {
            initializing = true;
            var store = Runtime.Store;
            if (store.HasKey(SaveKeys.ConsentSet))
                Ads.SetMediationConsent(MediatedVideoNetwork, store.GetInt(SaveKeys.ConsentSet) == 1);
            Ads.Initialize(OnInitializationComplete);
            Ads.PausesGameWhileCovered = true;
        }
        else
        {
            StartRoutine(RetryInitialize());
        }
    }

    /// <summary>Tries again after 5 real seconds; at most one retry waits at a time.</summary>
    private IEnumerator<Wait> RetryInitialize()
    {
        if (initializedCalled) yield break;
        initializedCalled = true;
        yield return Wait.RealSeconds(OfflineRetrySeconds);
        initializedCalled = false;
        InitializeAds();
    }

    private void OnInitializationComplete(AdsInitStatus status)
    {
        if (IsDestroyed) return;
        initializing = false;
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) RequestBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        interstitialCounter = 0;
    }

    /// <summary>A fresh request for every load: keyword "game", and "npa" = "1" unless "ConsentSet" is 1.</summary>
    public AdQuery CreateAdRequest()
    {
        int consent = Runtime.Store.GetInt(SaveKeys.ConsentSet);
        var request = new AdQuery().AddKeyword(Keyword);
        if (consent != 1) request.AddExtra(NonPersonalisedExtra, "1");
        return request;
    }

    // Banner -------------------------------------------------------------------------------------------------------

    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Ads.CreateBanner(BannerID, BannerSize.FullWidth, BannerEdge.Top);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleFailedToReceiveAd;
        bannerView.Opened += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.Load(CreateAdRequest());
        isBannerCreated = true;
    }

    public void ShowBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (!initialized) return;
        if (bannerView is null)
        {
            RequestBanner();
        }
        else if (!isBannerCreated)
        {
            isBannerCreated = true;
            bannerView.Show();
        }
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (!initialized) return;
        if (isBannerCreated)
        {
            isBannerCreated = false;
            bannerView?.Hide();
        }
    }

    private void HandleAdLoaded(object? sender, EventArgs e)
    {
        Report("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.Hide)
        {
            bannerView?.Hide();
            isBannerCreated = false;
        }
        else
        {
            isBannerCreated = true;
        }
    }

    private void HandleFailedToReceiveAd(object? sender, AdFailure failure) =>
        Report("HandleFailedToReceiveAd event received with message: " + failure);

    private void HandleAdOpened(object? sender, EventArgs e) => Report("HandleAdOpened event received");

    private void HandleAdClosed(object? sender, EventArgs e) => Report("HandleAdClosed event received");

    // Interstitial -------------------------------------------------------------------------------------------------

    /// <summary>Loads interstitial unit <paramref name="id"/>, or advances to the next unit when there is no such unit.</summary>
    public void LoadInterstitial(int id)
    {
        if (id < 0 || id >= InterstitialIds.Length)
        {
            LoadInterstitial();
            return;
        }
        interstitial?.Destroy();
        interstitial = Ads.CreateInterstitial(InterstitialIds[id]);
        AttachInterstitialHandlers(interstitial);
        interstitial.Load(CreateAdRequest());
    }

    /// <summary>Advances to the next interstitial unit, wrapping after the last, and loads it.</summary>
    public void LoadInterstitial()
    {
        interstitialCounter++;
        if (interstitialCounter < InterstitialIds.Length)
        {
            LoadInterstitial(interstitialCounter);
            return;
        }
        interstitialCounter = 0;
        if (InterstitialIds.Length > 0) LoadInterstitial(0);
    }

    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true })
            interstitial.Show();
        else if (IsConnected && initialized)
            LoadInterstitial();
    }

    private void AttachInterstitialHandlers(InterstitialPlacement ad)
    {
        ad.Loaded += HandleInterstitialLoaded;
        ad.FailedToLoad += HandleInterstitialFailedToLoad;
        ad.Opening += HandleInterstitialOpened;
        ad.Closed += HandleInterstitialClosed;
    }

    private void DetachInterstitialHandlers(InterstitialPlacement ad)
    {
        ad.Loaded -= HandleInterstitialLoaded;
        ad.FailedToLoad -= HandleInterstitialFailedToLoad;
        ad.Opening -= HandleInterstitialOpened;
        ad.Closed -= HandleInterstitialClosed;
    }

    private void HandleInterstitialLoaded(object? sender, EventArgs e) => Report("HandleInterstitialLoaded event received");

    private void HandleInterstitialFailedToLoad(object? sender, AdFailure failure)
    {
        Report("HandleInterstitialFailedToLoad event received with message: " + failure);
        if (sender is InterstitialPlacement ad) DetachInterstitialHandlers(ad);
    }

    private void HandleInterstitialOpened(object? sender, EventArgs e) => Report("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed(object? sender, EventArgs e)
    {
        Report("HandleInterstitialClosed event received");
        if (sender is InterstitialPlacement ad) DetachInterstitialHandlers(ad);
        LoadInterstitial();
    }

    // Store page ---------------------------------------------------------------------------------------------------

    /// <summary>Opens this application's page in the store.</summary>
    public void RateUs() => Runtime.Device.OpenUrl(StoreLinks.DetailsPage(PackageName));

    private void Report(string line)
    {
        OutputMessage = line;
        Runtime.Log.Info(line);
    }
}
