using System.Globalization;
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Ads;

/// <summary>
/// Draws what the run's ads service shows, with the engine's interface model, above every other canvas: the
/// banner as a strip on its edge, and a full-screen card for interstitials and rewarded videos. The card carries
/// the house advertisement the game supplies (<see cref="HouseAdvert"/>, <see cref="BannerLine"/>), a status line (the countdown to a video's reward) and a close button
/// that ends it at once, so a video closed early grants nothing. It builds its own objects when created and is
/// refreshed by the service after each frame's ads step.
/// </summary>
public sealed class AdsOverlay : Component
{
    /// <summary>Above the game's canvases and its settings panel.</summary>
    public const int OverlaySortOrder = 900;

    public const string InterstitialStatus = "Advertisement";
    public const string RewardEarnedStatus = "Reward earned!";
    public const string CloseText = "Close";

    /// <summary>Height of the banner strip in interface units; panels that must stay in view sit below it.</summary>
    public const float BannerHeight = 60f;
    private const float StandardBannerWidth = 468f;

    /// <summary>Size of the card's advertisement area, which <see cref="HouseAdvert"/> fills.</summary>
    public static readonly Vector2 AdvertSize = new(760, 430);

    private static readonly Color Night = new(0.06f, 0.07f, 0.10f, 0.97f);
    private static readonly Color Ink = new(0.10f, 0.12f, 0.20f);
    private static readonly Color Orange = new(0.96f, 0.55f, 0.12f);
    private static readonly Color Sand = new(1f, 0.92f, 0.74f);
    private static readonly string?[] Countdowns = new string?[601];

    private AdsService _service = null!;
    private SceneObject _banner = null!;
    private UiRect _bannerRect = null!;
    private SceneObject _card = null!;
    private Label _status = null!;
    private BannerPlacement? _bannerPlaced;

    /// <summary>Fills the card's advertisement area (<see cref="AdvertSize"/>); set before the overlay is created. Without it the area reads "Advertisement".</summary>
    public Action<SceneObject>? HouseAdvert { get; set; }

    /// <summary>The banner's line of text; set before the overlay is created.</summary>
    public string BannerLine { get; set; } = InterstitialStatus;

    /// <summary>The banner strip's object, shown while the service has a banner on screen.</summary>
    public SceneObject Banner => _banner;

    /// <summary>The full-screen card's object, shown while an advertisement covers the game.</summary>
    public SceneObject Card => _card;

    /// <summary>The card's status line: the countdown to a video's reward, or what is showing.</summary>
    public Label Status => _status;

    /// <summary>The card's close button.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The status text for a video with <paramref name="seconds"/> whole seconds to go.</summary>
    public static string CountdownText(int seconds)
    {
        seconds = Math.Clamp(seconds, 0, Countdowns.Length - 1);
        return Countdowns[seconds] ??= string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds} s");
    }

    protected override void OnCreate()
    {
        _service = AdsService.For(Runtime);
        Owner.AddComponent<Canvas>(c => c.SortOrder = OverlaySortOrder);
        BuildBanner();
        BuildCard();
        _banner.SetActive(false);
        _card.SetActive(false);
    }

    protected override void OnEnabled()
    {
        _service.Attach(this);
        Refresh();
    }

    protected override void OnDisabled() => _service.Detach(this);

    /// <summary>Shows and hides the strip and the card to match the service. Allocation-free.</summary>
    internal void Refresh()
    {
        var banner = _service.VisibleBanner;
        if (banner is not null && banner != _bannerPlaced) Place(banner);
        _banner.SetActive(banner is not null);

        var showing = _service.Showing;
        _card.SetActive(showing is not null);
        if (showing is null) return;
        string status = showing is not RewardedPlacement ? InterstitialStatus
            : _service.RewardGranted ? RewardEarnedStatus
            : CountdownText((int)Math.Ceiling(_service.RewardSecondsLeft - 1e-9));
        if (!ReferenceEquals(_status.Text, status)) _status.Text = status;
    }

    // Building -------------------------------------------------------------------------------------------------

    private void BuildBanner()
    {
        _banner = Owner.CreateChild("Banner");
        _bannerRect = _banner.AddComponent<UiRect>();
        _banner.AddFlat(Ink);
        _banner.AddComponent<Button>().OnClick.AddListener(_service.ClickBanner);

        var badge = Child(_banner, "Badge", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(48, 32));
        badge.AddFlat(Orange, takesPointer: false);
        badge.AddLabel("AD", 18, Ink, bold: true);

        var line = Child(_banner, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(36, 0), new Vector2(-96, 0));
        line.AddLabel(BannerLine, 22, Sand);
    }

    private void BuildCard()
    {
        _card = Owner.CreateChild("Card");
        _card.AddBackAction(_service.CloseShowing); // the back action closes an advertisement like its close button
        _card.AddFillRect();
        _card.AddFlat(Night); // also keeps the pointer from the game underneath

        var advert = Child(_card, "Advert", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, AdvertSize);
        if (HouseAdvert is { } build) build(advert);
        else advert.AddLabel(InterstitialStatus, 48, Sand, bold: true);

        var status = Child(_card, "Status", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(24, 24), new Vector2(420, 52));
        _status = status.AddLabel("", 28, Sand, bold: true, LabelAlignment.MiddleLeft);

        var close = Child(_card, "Close", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 24), new Vector2(150, 52));
        close.AddFlat(Sand);
        CloseButton = close.AddComponent<Button>();
        CloseButton.OnClick.AddListener(_service.CloseShowing);
        close.AddLabel(CloseText, 26, Ink, bold: true);
    }

    private void Place(BannerPlacement banner)
    {
        _bannerPlaced = banner;
        float edge = banner.Edge == BannerEdge.Top ? 0f : 1f;
        bool full = banner.Size == BannerSize.FullWidth;
        _bannerRect.AnchorMin = new Vector2(full ? 0f : 0.5f, edge);
        _bannerRect.AnchorMax = new Vector2(full ? 1f : 0.5f, edge);
        _bannerRect.Pivot = new Vector2(0.5f, edge);
        _bannerRect.AnchoredPosition = Vector2.Zero;
        _bannerRect.SizeDelta = new Vector2(full ? 0f : StandardBannerWidth, BannerHeight);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddRect(anchorMin, anchorMax, pivot, position, size);
        return obj;
    }
}
