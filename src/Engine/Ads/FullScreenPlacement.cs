namespace RigRunner.Engine.Ads;

/// <summary>
/// An advertisement that covers the whole screen when shown: it loads once and shows once. Showing it opens the
/// service's card; the card's close button, or the simulated viewer, closes it.
/// </summary>
public abstract class FullScreenPlacement : AdPlacement
{
    private protected FullScreenPlacement(AdsService service, AdFormat format, string unitId)
        : base(service, format, unitId) { }

    /// <summary>Whether it has been shown (or a show of it failed); it cannot be shown again.</summary>
    public bool WasShown { get; internal set; }

    public event EventHandler? Opening;

    public event EventHandler<AdFailure>? FailedToShow;

    public event EventHandler? Closed;

    /// <summary>Covers the screen with the advertisement, or reports why it cannot.</summary>
    public void Show()
    {
        if (!IsDestroyed) Service.BeginShow(this);
    }

    internal override void LoadFailed() => IsLoaded = false;

    internal void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToShow(AdFailure failure) => FailedToShow?.Invoke(this, failure);

    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
}

/// <summary>A full-screen advertisement the viewer can close at any time.</summary>
public sealed class InterstitialPlacement : FullScreenPlacement
{
    internal InterstitialPlacement(AdsService service, string unitId)
        : base(service, AdFormat.Interstitial, unitId) { }

    private protected override bool IsHeldBack => Service.IsCapped;
}

/// <summary>
/// A full-screen video that grants <see cref="Reward"/> when watched to the end. Closing it before the end
/// grants nothing.
/// </summary>
public sealed class RewardedPlacement : FullScreenPlacement
{
    internal RewardedPlacement(AdsService service, string unitId, AdReward reward)
        : base(service, AdFormat.Rewarded, unitId) => Reward = reward;

    public AdReward Reward { get; }

    public event EventHandler<AdReward>? RewardEarned;

    internal void RaiseRewardEarned() => RewardEarned?.Invoke(this, Reward);
}
