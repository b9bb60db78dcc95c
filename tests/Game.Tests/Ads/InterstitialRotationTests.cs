/*
 * Checks which interstitial unit the ad manager requests next after a close, a failed load or a
 * show request with nothing ready. The rig records the requested units in order, so each test
 * reads the rotation from that list. Units are set through the configure callback at the start,
 * before the first request is made.
 */
using RigRunner.Engine.Ads;
using RigRunner.Engine.Devices;
using RigRunner.Game.Ads;

namespace RigRunner.Game.Tests.Ads;

public sealed class InterstitialRotationTests : IDisposable
{
    private static readonly string[] ThreeUnits = ["unit-0", "unit-1", "unit-2"];

    private readonly AdManagerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Two_show_requests_with_nothing_loaded_load_the_next_two_units()
    {
        var manager = _rig.Start(configure: m => m.InterstitialIds = ThreeUnits);
        // Time has not moved on since the start, so this also covers the first load.
        _rig.Options.FillRate = 0; // nothing ever loads
        _rig.Seconds(1.6);

        manager.ShowInterstitial();
        manager.ShowInterstitial();

        Assert.Equal(["unit-0", "unit-1", "unit-2"], _rig.Units(AdFormat.Interstitial));
        // The counter is the index of the unit last requested: it starts at 0 and each of the two
        // show requests moved it on by one.
        Assert.Equal(2, manager.interstitialCounter);
        Assert.Null(_rig.Service.Showing);
    }

    [Fact]
    public void Each_close_moves_to_the_next_unit_and_wraps_after_the_last()
    {
        var manager = _rig.StartLoaded(configure: m => m.InterstitialIds = ThreeUnits);
        _rig.Options.MinimumInterval = 0; // the rotation, not the frequency cap, is under test

        // The start requested unit-0. The three closes then request unit-1, unit-2 and, past the
        // end of the list, unit-0 again, which makes four requests for three shows.
        for (int shown = 0; shown < 3; shown++)
        {
            manager.ShowInterstitial();
            _rig.Seconds(0.1);
            Assert.NotNull(_rig.Service.Showing);
            _rig.Service.CloseShowing();
            // Gives the load begun by the close time to finish; without it the next show request
            // would find nothing ready and advance the rotation itself.
            _rig.Seconds(1.1);
        }

        Assert.Equal(["unit-0", "unit-1", "unit-2", "unit-0"], _rig.Units(AdFormat.Interstitial));
        Assert.Contains("HandleInterstitialClosed event received", _rig.Run.Lines);
        Assert.Contains("HandleInterstitialOpened event received", _rig.Run.Lines);
    }

    [Theory]
    [InlineData(NetworkReach.None, false)]
    [InlineData(NetworkReach.LocalNetwork, true)]
    public void A_show_request_before_anything_loaded_advances_only_when_connected(NetworkReach network, bool advances)
    {
        var manager = _rig.Start(configure: m => m.InterstitialIds = ThreeUnits);
        _rig.Seconds(0.6); // initialised; unit 0 still loading
        // Changed only after unit-0 was requested, so that request is in the list in both cases.
        _rig.Runtime.Device.Network = network;

        manager.ShowInterstitial();

        Assert.Equal(advances ? ["unit-0", "unit-1"] : ["unit-0"], _rig.Units(AdFormat.Interstitial));
    }

    [Fact]
    public void A_failed_load_is_logged_and_the_next_show_request_tries_the_next_unit()
    {
        _rig.Options.FailLoads = true;
        var manager = _rig.StartLoaded(configure: m => m.InterstitialIds = ThreeUnits);
        Assert.Contains(_rig.Run.Lines, l => l.StartsWith("HandleInterstitialFailedToLoad event received with message: ", StringComparison.Ordinal));

        manager.ShowInterstitial();

        // The failure alone requests nothing; it is the show request that moves on to unit-1.
        Assert.Equal(["unit-0", "unit-1"], _rig.Units(AdFormat.Interstitial));
    }

    [Fact]
    public void An_empty_unit_list_loads_nothing()
    {
        var manager = _rig.StartLoaded(configure: m => m.InterstitialIds = []);

        manager.ShowInterstitial();
        manager.ShowInterstitial();

        Assert.Empty(_rig.Units(AdFormat.Interstitial));
        // With no units there is no index to move to, so show requests must leave the counter at 0
        // and not throw.
        Assert.Equal(0, manager.interstitialCounter);
    }
}
