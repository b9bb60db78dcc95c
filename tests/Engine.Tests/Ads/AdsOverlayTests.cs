/*
 * Checks what the ads overlay puts on screen as placements load, show and close. The overlay and
 * the ads service share the rig's runtime, so the tests drive the service or click the overlay,
 * advance the run with the rig's Seconds, and then read the UI draw list, the status text or the
 * logged events. Time must be advanced after a change before the overlay is inspected, and the
 * waits are chosen around the rig's timings: 1 s to load, 10 s of video and 1 s of end card.
 */
using System.Numerics;
using RigRunner.Engine.Ads;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Tests.Ads;

public sealed class AdsOverlayTests : IDisposable
{
    private readonly AdsRig _rig = new();
    private readonly AdsOverlay _overlay;

    public AdsOverlayTests()
    {
        // Initialising also advances the run by 0.55 s, past the rig's 0.5 s delay, so tests can
        // load at once.
        _rig.Initialize();
        _overlay = _rig.Runtime.CreateObject("Overlay").AddComponent<AdsOverlay>();
    }

    public void Dispose() => _rig.Dispose();

    private UiSystem Ui => _rig.Runtime.Ui;

    private void Click(Button button)
    {
        var at = button.ScreenRect.Center;
        Ui.PointerDown(at);
        Ui.PointerUp(at);
    }

    /// <summary>
    /// Builds a fresh draw list per call and matches the exact owner, so an item owned by a child
    /// of the part does not count.
    /// </summary>
    private bool Draws(SceneObject part)
    {
        var items = new List<UiDrawItem>();
        Ui.FillDrawList(items);
        return items.Any(i => i.Visual.Owner == part);
    }

    [Fact]
    public void Nothing_is_drawn_while_the_service_shows_nothing()
    {
        _rig.Seconds(0.1);

        var items = new List<UiDrawItem>();
        Ui.FillDrawList(items);
        Assert.Empty(items);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_loaded_banner_is_a_full_width_strip_at_the_top_until_hidden(float width, float height)
    {
        Ui.Screen.SetWindowSize(width, height);
        var banner = _rig.Service.CreateBanner("unit-b", BannerSize.FullWidth, BannerEdge.Top);
        banner.Load(new AdQuery());
        // 0.9 s is just short of the 1 s load; the next 0.2 s takes it to 1.1 s.
        _rig.Seconds(0.9);
        Assert.False(Draws(_overlay.Banner));

        _rig.Seconds(0.2);
        Assert.True(Draws(_overlay.Banner));
        var strip = _overlay.Banner.GetComponent<Image>()!.ScreenRect;
        Assert.Equal((0f, 0f, width), (strip.X, strip.Y, strip.Width));
        // The strip may take an eighth of the window at most: 90 of 720, or 135 of 1080.
        Assert.InRange(strip.Height, 1, height / 8);

        banner.Hide();
        _rig.Seconds(0.05);
        Assert.False(Draws(_overlay.Banner));
    }

    [Fact]
    public void A_video_card_counts_down_to_its_reward_and_goes_once_closed()
    {
        var video = _rig.LoadedVideo();

        video.Show();
        _rig.Seconds(0.05);
        Assert.True(Draws(_overlay.Card));
        Assert.Equal("Reward in 10 s", _overlay.Status.Text);
        // 3.05 s have now run, so 6.95 s remain and the text reads 7, just as 9.95 s read 10
        // above.
        _rig.Seconds(3);
        Assert.Equal("Reward in 7 s", _overlay.Status.Text);
        // This reaches 10.05 s, past the video's end but still within its end card, which the last
        // second outlasts.
        _rig.Seconds(7);
        Assert.Equal(AdsOverlay.RewardEarnedStatus, _overlay.Status.Text);
        _rig.Seconds(1);

        Assert.False(Draws(_overlay.Card));
    }

    [Fact]
    public void The_close_button_ends_a_video_early_without_its_reward()
    {
        var video = _rig.LoadedVideo();
        video.Show();
        _rig.Seconds(2);

        Click(_overlay.CloseButton);
        // Waits longer than the 11 s of video and end card, so a reward still pending after the
        // close would appear in the events.
        _rig.Seconds(15);

        Assert.Equal(["Opening", "Closed"], _rig.Events);
        Assert.False(Draws(_overlay.Card));
    }

    [Fact]
    public void The_card_covers_the_game_and_takes_the_pointer_from_it()
    {
        var game = _rig.Runtime.CreateObject("GameCanvas");
        game.AddComponent<Canvas>();
        int gameClicks = 0;
        game.AddComponent<Image>();
        game.AddComponent<Button>().OnClick.AddListener(() => gameClicks++);
        var ad = _rig.Watch(_rig.Service.CreateInterstitial("unit-1"));
        ad.Load(new AdQuery());
        _rig.Seconds(1.1);

        // The rig sets InterstitialSeconds to 0, and the card is still up for the pointer test;
        // the click on the close button below ends it.
        ad.Show();
        _rig.Seconds(0.05);
        Ui.PointerDown(new Vector2(640, 600));
        Ui.PointerUp(new Vector2(640, 600));

        Assert.Equal(0, gameClicks);
        Assert.Equal(AdsOverlay.InterstitialStatus, _overlay.Status.Text);
        Click(_overlay.CloseButton);
        _rig.Seconds(0.05);
        Assert.Equal(["Loaded", "Opening", "Closed"], _rig.Events);
    }
}
