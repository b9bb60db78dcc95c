using RigRunner.Engine.Ads;
using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Tests.Ads;

/// <summary>A fresh run with its ads service on quick, known timings, and a log of the events placements raise.</summary>
public sealed class AdsRig : IDisposable
{
    /// <summary>What the rig's rewarded videos are set up to grant.</summary>
    public static readonly AdReward VideoReward = new("gems", 5);

    /// <summary>What the last watched video granted.</summary>
    public AdReward? LastReward { get; private set; }

    public AdsRig()
    {
        Service = AdsService.For(Runtime);
        Service.Options = new AdsServiceOptions
        {
            InitializationSeconds = 0.5,
            LoadSeconds = 1,
            VideoSeconds = 10,
            EarlyCloseSeconds = 3,
            EndCardSeconds = 1,
            InterstitialSeconds = 0,
        };
    }

    public TestRun Run { get; } = new();

    public EngineRuntime Runtime => Run.Runtime;

    public AdsService Service { get; }

    public AdsServiceOptions Options => Service.Options;

    /// <summary>Events in the order they arrived, as "Kind" or "Kind:detail".</summary>
    public List<string> Events { get; } = [];

    public void Seconds(double seconds) => Runtime.RunSeconds(seconds);

    public void Initialize()
    {
        Service.Initialize(null);
        Seconds(Options.InitializationSeconds + 0.05);
    }

    public T Watch<T>(T placement) where T : AdPlacement
    {
        placement.Loaded += (_, _) => Events.Add("Loaded");
        placement.FailedToLoad += (_, f) => Events.Add("FailedToLoad:" + f.Code);
        switch (placement)
        {
            case BannerPlacement banner:
                banner.Opened += (_, _) => Events.Add("Opened");
                banner.Closed += (_, _) => Events.Add("Closed");
                break;
            case FullScreenPlacement full:
                full.Opening += (_, _) => Events.Add("Opening");
                full.FailedToShow += (_, f) => Events.Add("FailedToShow:" + f.Code);
                full.Closed += (_, _) => Events.Add("Closed");
                if (full is RewardedPlacement video) video.RewardEarned += (_, r) =>
                {
                    Events.Add("RewardEarned");
                    LastReward = r;
                };
                break;
        }
        return placement;
    }

    /// <summary>A rewarded video that has loaded, with its events watched.</summary>
    public RewardedPlacement LoadedVideo()
    {
        var video = Watch(Service.CreateRewarded("unit-video", VideoReward));
        video.Load(new AdQuery());
        Seconds(Options.LoadSeconds + 0.05);
        Events.Clear();
        return video;
    }

    public void Dispose() => Run.Dispose();
}
