using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Ads;

/// <summary>
/// The run's ads service: a stand-in that behaves like a real one without reaching any network. It initialises
/// after a short delay, takes consent metadata and the background-pause option, serves banners, interstitials and
/// rewarded videos from its own house advertisement, and records every request it receives. Whether the device is
/// online is the device's network reachability. Outcomes arrive as events on the main thread during the frame,
/// never inside the call that asked for them; everything is timed in real seconds, so ads run while the game speed
/// is 0. What it shows is drawn by an <see cref="AdsOverlay"/>; without one it runs unseen.
/// </summary>
public sealed class AdsService : IRuntimeSystem
{
    /// <summary>The service's test ad units, for a game that has no units of its own.</summary>
    public const string TestBannerUnit = "test-banner";
    public const string TestInterstitialUnit = "test-interstitial";
    public const string TestRewardedUnit = "test-rewarded";

    private readonly EngineRuntime _runtime;
    private readonly List<(double DueAt, Action Run)> _pending = new(16);
    private readonly List<BannerPlacement> _banners = [];
    private readonly List<ReceivedQuery> _requests = [];
    private readonly Dictionary<string, bool> _consent = new(StringComparer.Ordinal);
    private readonly List<AdsOverlay> _overlays = [];
    private AdsServiceOptions _options;
    private Random _fill;
    private int _completions;
    private double _openedAt;
    private double? _lastFullScreenAt;
    private bool _rewardGranted;
    private bool _holdingSpeed;
    private float _heldSpeed;

    private AdsService(EngineRuntime runtime, AdsServiceOptions options)
    {
        _runtime = runtime;
        _options = options;
        _fill = new Random(options.Seed);
    }

    /// <summary>The service of the run, created on first use with default options unless the host installed it.</summary>
    public static AdsService For(EngineRuntime runtime) => runtime.GetSystem<AdsService>() ?? Install(runtime, new AdsServiceOptions());

    /// <summary>Starts the run's service with the host's options (its command line); a service already running takes them over.</summary>
    public static AdsService Install(EngineRuntime runtime, AdsServiceOptions options)
    {
        if (runtime.GetSystem<AdsService>() is { } running)
        {
            running.Options = options;
            return running;
        }
        var service = new AdsService(runtime, options);
        runtime.AddSystem(service);
        return service;
    }

    /// <summary>How the service behaves; setting new options also restarts the fill-rate draws from their seed.</summary>
    public AdsServiceOptions Options
    {
        get => _options;
        set
        {
            _options = value ?? throw new ArgumentNullException(nameof(value));
            _fill = new Random(value.Seed);
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>How many initialisations were asked for in this run.</summary>
    public int InitializationRequests { get; private set; }

    /// <summary>
    /// The background-pause option: while a full-screen advertisement covers the game, the game speed is held at 0,
    /// and when it closes the speed it had comes back, unless the game set a speed of its own meanwhile.
    /// </summary>
    public bool PausesGameWhileCovered { get; set; }

    /// <summary>Consent flags given for mediated networks, by network name.</summary>
    public IReadOnlyDictionary<string, bool> MediationConsent => _consent;

    /// <summary>Every load request received in this run, oldest first.</summary>
    public IReadOnlyList<ReceivedQuery> Requests => _requests;

    /// <summary>The full-screen advertisement covering the game, if any.</summary>
    public FullScreenPlacement? Showing { get; private set; }

    /// <summary>Real seconds since <see cref="Showing"/> opened.</summary>
    public double ShowingSeconds => Showing is null ? 0 : _runtime.Time.RealClock - _openedAt;

    /// <summary>Seconds of the rewarded video still to watch for its reward; 0 once earned or when none is showing.</summary>
    public double RewardSecondsLeft =>
        Showing is RewardedPlacement && !_rewardGranted ? Math.Max(0, Options.VideoSeconds - ShowingSeconds) : 0;

    /// <summary>Whether the video showing has granted its reward.</summary>
    public bool RewardGranted => Showing is RewardedPlacement && _rewardGranted;

    /// <summary>The banner drawn now: the most recently created one that is loaded and visible.</summary>
    public BannerPlacement? VisibleBanner
    {
        get
        {
            for (int i = _banners.Count - 1; i >= 0; i--)
                if (_banners[i].IsOnScreen)
                    return _banners[i];
            return null;
        }
    }

    // Start-up ---------------------------------------------------------------------------------------------------

    /// <summary>Starts an initialisation; <paramref name="onComplete"/> runs when it completes. Every call completes on its own.</summary>
    public void Initialize(Action<AdsInitStatus>? onComplete)
    {
        InitializationRequests++;
        After(Options.InitializationSeconds, () =>
        {
            IsInitialized = true;
            onComplete?.Invoke(new AdsInitStatus(_runtime.Device.IsOnline, ++_completions));
        });
    }

    /// <summary>Passes the player's consent to a mediated network; the latest flag for a network stands.</summary>
    public void SetMediationConsent(string network, bool consent)
    {
        ArgumentException.ThrowIfNullOrEmpty(network);
        _consent[network] = consent;
    }

    // Placements -------------------------------------------------------------------------------------------------

    public BannerPlacement CreateBanner(string unitId, BannerSize size, BannerEdge edge)
    {
        var banner = new BannerPlacement(this, unitId ?? "", size, edge);
        _banners.Add(banner);
        return banner;
    }

    public InterstitialPlacement CreateInterstitial(string unitId) => new(this, unitId ?? "");

    /// <summary>A rewarded video of the unit; <paramref name="reward"/> is what the game set the unit up to grant.</summary>
    public RewardedPlacement CreateRewarded(string unitId, AdReward reward) => new(this, unitId ?? "", reward);

    /// <summary>The card's close button: ends what is showing now; a video closed before its end grants nothing.</summary>
    public void CloseShowing()
    {
        if (Showing is not { } showing) return;
        EndShowing();
        Now(showing.RaiseClosed);
    }

    /// <summary>A click on the banner: it reports the landing opened, then closed again (no page is reached).</summary>
    public void ClickBanner()
    {
        if (VisibleBanner is not { } banner) return;
        Now(banner.RaiseOpened);
        Now(banner.RaiseClosed);
    }

    internal void BeginLoad(AdPlacement placement, AdQuery query)
    {
        _requests.Add(ReceivedQuery.Copy(placement.Format, placement.UnitId, query, _runtime.Time.RealClock));
        int version = ++placement.LoadVersion;
        var failure = LoadFailure(placement);
        After(Options.LoadSeconds, () =>
        {
            if (placement.IsDestroyed || placement.LoadVersion != version) return;
            if (failure is null)
            {
                placement.LoadSucceeded();
                placement.RaiseLoaded();
            }
            else
            {
                placement.LoadFailed();
                placement.RaiseFailedToLoad(failure);
            }
        });
    }

    /// <summary>
    /// Whether the frequency cap holds interstitials back: a full-screen advertisement of either kind opened less
    /// than <see cref="AdsServiceOptions.MinimumInterval"/> real seconds ago. A held-back interstitial reports not
    /// ready. Rewarded videos, which the player asks for, are never held back.
    /// </summary>
    public bool IsCapped => _lastFullScreenAt is { } last && _runtime.Time.RealClock - last < Options.MinimumInterval;

    internal void BeginShow(FullScreenPlacement placement)
    {
        var failure = ShowFailure(placement);
        if (failure is not null)
        {
            // A show refused because another covers the screen leaves this one usable; any other failure uses it up.
            if (failure.Code != AdErrorCode.AnotherAdShowing && placement.IsLoaded)
            {
                placement.IsLoaded = false;
                placement.WasShown = true;
            }
            Now(() => placement.RaiseFailedToShow(failure));
            return;
        }
        placement.IsLoaded = false;
        placement.WasShown = true;
        Showing = placement;
        _openedAt = _runtime.Time.RealClock;
        _lastFullScreenAt = _openedAt;
        _rewardGranted = false;
        HoldGameSpeed();
        Now(placement.RaiseOpening);
    }

    internal void Forget(AdPlacement placement)
    {
        if (placement is BannerPlacement banner) _banners.Remove(banner);
        if (placement == Showing) EndShowing();
    }

    private AdFailure? LoadFailure(AdPlacement placement)
    {
        if (!IsInitialized) return new(AdErrorCode.NotInitialized, "The ads service has not been initialised");
        if (string.IsNullOrWhiteSpace(placement.UnitId)) return new(AdErrorCode.InvalidRequest, "The request names no ad unit");
        if (!_runtime.Device.IsOnline) return new(AdErrorCode.NetworkError, "No network connection");
        if (Options.FailLoads) return new(AdErrorCode.InternalError, "The ads service failed to answer");
        if (_fill.NextDouble() >= Options.FillRate) return new(AdErrorCode.NoFill, "No advertisement to show");
        return null;
    }

    private AdFailure? ShowFailure(FullScreenPlacement placement)
    {
        if (Showing is not null) return new(AdErrorCode.AnotherAdShowing, "Another advertisement is on screen");
        if (placement.WasShown) return new(AdErrorCode.AlreadyShown, "The advertisement was already shown");
        if (!placement.IsLoaded) return new(AdErrorCode.NotReady, "The advertisement has not loaded");
        if (Options.FailShows) return new(AdErrorCode.InternalError, "The advertisement could not be shown");
        return null;
    }

    // Stepping ---------------------------------------------------------------------------------------------------

    void IRuntimeSystem.LateFrame()
    {
        if (Showing is not null) Present();
        if (_pending.Count > 0) DispatchDue();
        for (int i = 0; i < _overlays.Count; i++)
            _overlays[i].Refresh();
    }

    void IRuntimeSystem.Shutdown()
    {
        _pending.Clear();
        _overlays.Clear();
        Showing = null;
    }

    internal void Attach(AdsOverlay overlay)
    {
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    internal void Detach(AdsOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>What the simulated viewer does with the advertisement on screen.</summary>
    private void Present()
    {
        var showing = Showing!;
        double seconds = ShowingSeconds;
        if (showing is RewardedPlacement video)
        {
            double length = Options.VideoSeconds;
            if (!_rewardGranted && !Options.WatchToEnd && seconds >= Math.Min(Options.EarlyCloseSeconds, length / 2))
            {
                CloseShowing();
            }
            else if (!_rewardGranted && seconds >= length)
            {
                _rewardGranted = true;
                Now(video.RaiseRewardEarned);
            }
            else if (_rewardGranted && seconds >= length + Options.EndCardSeconds)
            {
                CloseShowing();
            }
        }
        else if (Options.InterstitialSeconds > 0 && seconds >= Options.InterstitialSeconds)
        {
            CloseShowing();
        }
    }

    /// <summary>Runs what is due, in the order it was scheduled; handlers may schedule more.</summary>
    private void DispatchDue()
    {
        double now = _runtime.Time.RealClock + 1e-9;
        for (int i = 0; i < _pending.Count;)
        {
            var (dueAt, run) = _pending[i];
            if (dueAt > now)
            {
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            try
            {
                run();
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"An ads event handler failed: {e}");
            }
        }
    }

    private void EndShowing()
    {
        Showing = null;
        _rewardGranted = false;
        ReleaseGameSpeed();
    }

    private void HoldGameSpeed()
    {
        if (!PausesGameWhileCovered) return;
        _heldSpeed = _runtime.Time.Speed;
        _holdingSpeed = true;
        _runtime.Time.Speed = 0;
    }

    private void ReleaseGameSpeed()
    {
        if (!_holdingSpeed) return;
        _holdingSpeed = false;
        if (_runtime.Time.Speed == 0) _runtime.Time.Speed = _heldSpeed;
    }

    private void Now(Action run) => _pending.Add((_runtime.Time.RealClock, run));

    private void After(double seconds, Action run) => _pending.Add((_runtime.Time.RealClock + Math.Max(0, seconds), run));
}
