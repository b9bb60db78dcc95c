namespace RigRunner.Engine.Ads;

/// <summary>
/// One advertisement object of the ads service for an ad unit: it loads with a query and reports the outcome
/// through its events, which the service raises on the main thread during the frame. A destroyed placement
/// takes no more calls and raises no more events.
/// </summary>
public abstract class AdPlacement
{
    private protected AdPlacement(AdsService service, AdFormat format, string unitId)
    {
        Service = service;
        Format = format;
        UnitId = unitId;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    /// <summary>
    /// Whether an advertisement has arrived for it (and, for full-screen ones, not yet been shown) and may be shown
    /// now: an interstitial held back by the service's frequency cap reports not ready until the cap lifts.
    /// </summary>
    public bool IsLoaded
    {
        get => _loaded && !IsHeldBack;
        internal set => _loaded = value;
    }

    private bool _loaded;

    /// <summary>Whether the service holds a loaded advertisement back for now.</summary>
    private protected virtual bool IsHeldBack => false;

    public bool IsDestroyed { get; private set; }

    public event EventHandler? Loaded;

    public event EventHandler<AdFailure>? FailedToLoad;

    private protected AdsService Service { get; }

    /// <summary>Counts loads, so only the outcome of the latest one counts.</summary>
    internal int LoadVersion;

    /// <summary>Sends a load request; its outcome arrives after the service's load latency.</summary>
    public void Load(AdQuery query)
    {
        ArgumentNullException.ThrowIfNull(query);
        if (IsDestroyed) return;
        Service.BeginLoad(this, query);
    }

    /// <summary>Releases the placement: pending loads are dropped, and one on screen disappears without events.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        Service.Forget(this);
    }

    internal virtual void LoadSucceeded() => IsLoaded = true;

    internal virtual void LoadFailed() { }

    internal void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToLoad(AdFailure failure) => FailedToLoad?.Invoke(this, failure);

    public override string ToString() => $"{Format} placement '{UnitId}'";
}
