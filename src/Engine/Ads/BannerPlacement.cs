namespace RigRunner.Engine.Ads;

/// <summary>
/// A banner: a strip on one edge of the screen. As with real ad services, a banner shows itself as soon as an
/// advertisement loads into it, even if it was hidden before; <see cref="Hide"/> and <see cref="Show"/> then
/// take it off the screen and back. A click on it reports it opened, then closed.
/// </summary>
public sealed class BannerPlacement : AdPlacement
{
    internal BannerPlacement(AdsService service, string unitId, BannerSize size, BannerEdge edge)
        : base(service, AdFormat.Banner, unitId)
    {
        Size = size;
        Edge = edge;
    }

    public BannerSize Size { get; }

    public BannerEdge Edge { get; }

    /// <summary>Whether the banner is wanted on screen; it is drawn only while it also has an advertisement.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Drawn now: loaded, visible and not destroyed.</summary>
    public bool IsOnScreen => IsLoaded && IsVisible && !IsDestroyed;

    public event EventHandler? Opened;

    public event EventHandler? Closed;

    public void Show()
    {
        if (!IsDestroyed) IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    internal override void LoadSucceeded()
    {
        base.LoadSucceeded();
        IsVisible = true;
    }

    internal void RaiseOpened() => Opened?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
}
