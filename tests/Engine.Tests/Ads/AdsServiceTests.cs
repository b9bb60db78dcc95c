/*
 * Pins down the ads service's behaviour without any drawing: initialisation, load outcomes, the
 * request record, consent flags and command-line options. Tests that load placements first
 * initialise the service, except where the lack of it is the case tested, then attach the rig's
 * event log with Watch, call Load and advance time. Results arrive only as time runs, so several
 * tests look once just before the 1 s latency ends and once just after. Each test has its own rig,
 * so options and events do not leak between them.
 */
using RigRunner.Engine.Ads;
using RigRunner.Engine.Devices;

namespace RigRunner.Engine.Tests.Ads;

public sealed class AdsServiceTests : IDisposable
{
    private readonly AdsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_initialisation_completes_once_after_its_delay_in_real_time()
    {
        var completions = new List<int>();
        _rig.Runtime.Time.Speed = 0; // the game's speed does not hold the service back

        // Both calls are made before the first completes; each still gets its own callback,
        // numbered in order of completion, instead of sharing one.
        _rig.Service.Initialize(s => completions.Add(s.Completion));
        _rig.Service.Initialize(s => completions.Add(s.Completion));
        _rig.Seconds(0.4);
        Assert.Empty(completions);
        Assert.False(_rig.Service.IsInitialized);

        // This makes 0.6 s in all, past the rig's 0.5 s delay.
        _rig.Seconds(0.2);
        Assert.Equal([1, 2], completions);
        Assert.True(_rig.Service.IsInitialized);
        Assert.Equal(2, _rig.Service.InitializationRequests);
    }

    /// <summary>
    /// Apart from Filled, each case spoils a single condition of an otherwise good load, so the
    /// reported code can be traced to that cause.
    /// </summary>
    public enum LoadCase { Filled, Offline, ServiceFails, NoFill, NotInitialised, NoUnit }

    [Theory]
    [InlineData(LoadCase.Filled, "Loaded")]
    [InlineData(LoadCase.Offline, "FailedToLoad:NetworkError")]
    [InlineData(LoadCase.ServiceFails, "FailedToLoad:InternalError")]
    [InlineData(LoadCase.NoFill, "FailedToLoad:NoFill")]
    [InlineData(LoadCase.NotInitialised, "FailedToLoad:NotInitialized")]
    [InlineData(LoadCase.NoUnit, "FailedToLoad:InvalidRequest")]
    public void A_load_reports_its_outcome_after_the_load_latency(LoadCase load, string expected)
    {
        if (load != LoadCase.NotInitialised) _rig.Initialize();
        if (load == LoadCase.Offline) _rig.Runtime.Device.Network = NetworkReach.None;
        _rig.Options.FailLoads = load == LoadCase.ServiceFails;
        // A rate of 0 fills no load and 1 fills them all, which keeps chance out of these cases.
        _rig.Options.FillRate = load == LoadCase.NoFill ? 0 : 1;
        var ad = _rig.Watch(_rig.Service.CreateInterstitial(load == LoadCase.NoUnit ? " " : "unit-1"));

        ad.Load(new AdQuery());
        // Failures wait out the latency like successes: even a blank unit or an uninitialised
        // service reports nothing at 0.9 s, and only at 1.1 s is there an event.
        _rig.Seconds(0.9);
        Assert.Empty(_rig.Events);
        _rig.Seconds(0.2);

        Assert.Equal([expected], _rig.Events);
        Assert.Equal(load == LoadCase.Filled, ad.IsLoaded);
    }

    [Fact]
    public void Every_request_is_recorded_with_a_copy_of_its_unit_keywords_and_extras()
    {
        _rig.Initialize();
        var query = new AdQuery().AddKeyword("game").AddExtra("npa", "1");

        _rig.Service.CreateBanner("unit-b", BannerSize.FullWidth, BannerEdge.Top).Load(query);
        // Changing the query after Load shows that the record holds a copy; had it kept the query
        // itself, "later" and the "0" would turn up below.
        query.AddExtra("npa", "0").AddKeyword("later");
        _rig.Service.CreateRewarded("unit-r", AdsRig.VideoReward).Load(new AdQuery());

        // No time has been advanced since the loads, so a request is recorded when Load is called,
        // not when its outcome arrives.
        var requests = _rig.Service.Requests;
        Assert.Equal(2, requests.Count);
        Assert.Equal((AdFormat.Banner, "unit-b"), (requests[0].Format, requests[0].UnitId));
        Assert.Equal(["game"], requests[0].Keywords);
        Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, requests[0].Extras);
        Assert.Equal((AdFormat.Rewarded, "unit-r"), (requests[1].Format, requests[1].UnitId));
        Assert.Empty(requests[1].Extras);
    }

    [Fact]
    public void Only_the_latest_load_of_a_live_placement_reports()
    {
        _rig.Initialize();
        var reloaded = _rig.Watch(_rig.Service.CreateInterstitial("unit-1"));
        var destroyed = _rig.Watch(_rig.Service.CreateInterstitial("unit-2"));

        reloaded.Load(new AdQuery());
        _rig.Seconds(0.5);
        reloaded.Load(new AdQuery());
        destroyed.Load(new AdQuery());
        destroyed.Destroy();
        // At 1.1 s the first load, due at 1.0 s, would have reported had the reload not replaced
        // it. The second is due at 1.5 s, as was the destroyed placement's, so by 1.6 s just one
        // event has come.
        _rig.Seconds(0.6);
        Assert.Empty(_rig.Events);
        _rig.Seconds(0.5);

        Assert.Equal(["Loaded"], _rig.Events);
        Assert.False(destroyed.IsLoaded);
    }

    [Fact]
    public void A_fill_rate_between_the_ends_fills_some_loads_and_repeats_with_its_seed()
    {
        // Builds a new rig per call so that the random sequence starts again from its seed; a
        // second batch on the same rig would continue the sequence instead.
        string Outcomes()
        {
            using var rig = new AdsRig();
            rig.Options.FillRate = 0.5;
            rig.Initialize();
            for (int i = 0; i < 40; i++) rig.Watch(rig.Service.CreateInterstitial("unit")).Load(new AdQuery());
            rig.Seconds(1.1);
            return string.Join(",", rig.Events);
        }

        string first = Outcomes();
        Assert.Contains("Loaded", first);
        Assert.Contains("FailedToLoad:NoFill", first);
        // The joined string keeps the order of the events, so the same loads must fill, not merely
        // the same number of them.
        Assert.Equal(first, Outcomes());
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_events_still_arrive()
    {
        _rig.Initialize();
        var ad = _rig.Watch(_rig.Service.CreateInterstitial("unit-1"));
        // Added after Watch's handler, so "Loaded" is logged before this one throws. The other
        // placement's event must still arrive in the same run.
        ad.Loaded += (_, _) => throw new InvalidOperationException("broken screen");
        var other = _rig.Watch(_rig.Service.CreateInterstitial("unit-2"));

        ad.Load(new AdQuery());
        other.Load(new AdQuery());
        _rig.Seconds(1.1);

        Assert.Equal(["Loaded", "Loaded"], _rig.Events);
        Assert.Contains(_rig.Run.Lines, l => l.Contains("broken screen"));
    }

    [Fact]
    public void Consent_for_a_mediated_network_keeps_its_latest_flag()
    {
        _rig.Service.SetMediationConsent("video", true);
        _rig.Service.SetMediationConsent("video", false);

        Assert.Equal(new Dictionary<string, bool> { ["video"] = false }, _rig.Service.MediationConsent);
    }

    [Theory]
    [InlineData(new[] { "--ads-fill=0.25", "--ads-latency=3" }, 0.25, 3.0, false, false, true)]
    [InlineData(new[] { "--ads-fail-loads", "--ads-fail-shows", "--ads-skip-videos", "--scene", "Gameplay" }, 1.0, 1.0, true, true, false)]
    [InlineData(new[] { "--ads-fill=2", "--ads-latency=soon" }, 1.0, 1.0, false, false, true)] // out of range, not a number
    public void Command_line_arguments_set_the_options(string[] arguments, double fill, double latency, bool failLoads,
        bool failShows, bool watchToEnd)
    {
        var bad = new List<string>();
        // Refused values leave the default of 1 in place and are passed to the callback. Arguments
        // that are not ads options, such as "--scene", are passed over without a report.
        var options = AdsServiceOptions.FromArguments(arguments, bad.Add);

        Assert.Equal((fill, latency, failLoads, failShows, watchToEnd),
            (options.FillRate, options.LoadSeconds, options.FailLoads, options.FailShows, options.WatchToEnd));
        Assert.Equal(arguments.Count(a => a is "--ads-fill=2" or "--ads-latency=soon"), bad.Count);
    }
}
