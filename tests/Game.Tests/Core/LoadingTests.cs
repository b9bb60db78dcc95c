/*
 * Checks the wait between leaving a level and the next scene: the loading panel shows at once, an
 * ad is requested after two seconds and the scene loads when a second wait ends. Two tests go
 * through the game's own Next, Retry and Menu, and the last starts LoadingRoutine.Run directly on
 * a bare runtime. Time is advanced in uneven steps so that the asserts fall just before and just
 * after each moment.
 */
using RigRunner.Engine.Devices;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Ads;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Core;

public sealed class LoadingTests
{
    public enum Leave { Next, Retry, Menu }

    [Theory]
    [InlineData(Leave.Next, "Gameplay")]
    [InlineData(Leave.Retry, "Gameplay")]
    [InlineData(Leave.Menu, GameplayRun.MainMenu)]
    public void Leaving_a_level_shows_the_loading_panel_asks_for_an_ad_after_two_seconds_and_loads_five_later(Leave leave, string scene)
    {
        using var run = new GameplayRun(levelNumber: 2);
        var game = run.Play();
        game.OnLevelComplete();
        run.Seconds(1.6);
        // Counted after completion has run its course, so that only an ad requested by leaving the
        // level adds to it.
        int before = run.Ads.Interstitials;

        switch (leave)
        {
            case Leave.Next: game.Next(); break;
            case Leave.Retry: game.Retry(); break;
            default: game.Menu(); break;
        }

        Assert.True(game.Loading!.ActiveSelf);
        Assert.Equal(1f, run.Runtime.Time.Speed);
        // The steps add up to 1.95 and 2.05 seconds around the ad request, then 6.95 and 7.05
        // around the load, which comes five seconds after the request.
        run.Seconds(1.95);
        Assert.Equal(before, run.Ads.Interstitials);
        run.Seconds(0.1);
        Assert.Equal(before + 1, run.Ads.Interstitials);
        Assert.Equal(1, run.Reports(nameof(analyticsAdsEvents.Interstitial), "Loading"));
        run.Seconds(4.9);
        Assert.False(game.IsDestroyed);
        run.Seconds(0.1);
        // Next and Retry lead to a scene named "Gameplay", so the name alone would not prove a
        // load. The destroyed game object does.
        Assert.True(game.IsDestroyed);
        Assert.Equal(scene, run.Runtime.ActiveScene.Name);
    }

    [Theory]
    [InlineData(NetworkReach.LocalNetwork, true)]
    [InlineData(NetworkReach.CarrierData, true)]
    [InlineData(NetworkReach.None, false)]
    public void The_loading_title_turns_to_the_advertising_title_only_online(NetworkReach network, bool advertising)
    {
        using var run = new GameplayRun(levelNumber: 2, network: network);
        var game = run.Play();
        // Sprite and size are read before Menu, since going online replaces both: the title takes
        // the advertising sprite and is resized to its pixel size.
        var normal = game.LoadingTitile!.Sprite;
        var normalSize = game.LoadingTitile.Rect!.SizeDelta;

        game.Menu();

        Assert.Same(advertising ? game.LoadingAd : normal, game.LoadingTitile.Sprite);
        Assert.Equal(advertising ? game.LoadingAd!.PixelSize : normalSize, game.LoadingTitile.Rect.SizeDelta);
        Assert.False(game.Player!.ActiveSelf);
    }

    [Fact]
    public void A_controller_that_asks_for_nothing_loads_its_scene_after_both_waits()
    {
        using var run = new TestRun();
        run.Runtime.Scenes.Register("Target", static _ => { });
        var holder = run.Runtime.CreateObject("Menu Controller");
        var panel = run.Runtime.CreateObject("Loading");
        panel.SetActive(false);
        var owner = holder.AddComponent<Image>();

        // The second wait is 4 seconds here, which with the first two makes 6, bracketed below by
        // 5.95 and 6.05. The Image serves only as a component to run the routine on.
        owner.StartRoutine(LoadingRoutine.Run(run.Runtime, panel, null, null, "Target", 4f, requestStep: null));

        Assert.True(panel.ActiveSelf);
        run.Runtime.RunSeconds(5.95);
        Assert.NotEqual("Target", run.Runtime.ActiveScene.Name);
        run.Runtime.RunSeconds(0.1);
        Assert.Equal("Target", run.Runtime.ActiveScene.Name);
    }
}
