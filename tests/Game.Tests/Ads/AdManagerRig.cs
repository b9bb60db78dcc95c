using RigRunner.Engine.Ads;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Ads;
using RigRunner.Game.Scenes.Prefabs;

namespace RigRunner.Game.Tests.Ads;

/// <summary>
/// A run with the ad manager in every scene, as the game's scenes carry it, over the ads service on quick known
/// timings: initialisation 0.5 s, loads 1 s, videos 10 s with a 1 s end card. The "Gameplay" scene also holds an
/// <see cref="OfferScreen"/>.
/// </summary>
public sealed class AdManagerRig : IDisposable
{
    public const string Menu = "MainMenu";
    public const string Gameplay = "Gameplay";

    public AdManagerRig()
    {
        Service.Options = new AdsServiceOptions
        {
            InitializationSeconds = 0.5,
            LoadSeconds = 1,
            VideoSeconds = 10,
            EndCardSeconds = 1,
            InterstitialSeconds = 0,
        };
        Runtime.Scenes.Register(Menu, scene => RunLongManagers.BuildAdManager(scene.Runtime));
        Runtime.Scenes.Register(Gameplay, scene =>
        {
            RunLongManagers.BuildAdManager(scene.Runtime);
            scene.CreateObject("Screen").AddComponent<OfferScreen>();
        });
    }

    public TestRun Run { get; } = new();

    public EngineRuntime Runtime => Run.Runtime;

    public AdsService Service => AdsService.For(Runtime);

    public AdsServiceOptions Options => Service.Options;

    public MobAdsNetwork Manager => MobAdsNetwork.instance!;

    public OfferScreen Screen => Runtime.FindFirst<OfferScreen>()!;

    /// <summary>Opens the first scene; the manager starts on the first frame.</summary>
    public MobAdsNetwork Start(string scene = Menu, Action<MobAdsNetwork>? configure = null)
    {
        Runtime.LoadSceneNow(scene);
        configure?.Invoke(Manager);
        Seconds(TestRun.Frame);
        return Manager;
    }

    /// <summary>Starts online and waits until the start-up loads have arrived.</summary>
    public MobAdsNetwork StartLoaded(string scene = Menu, Action<MobAdsNetwork>? configure = null)
    {
        var manager = Start(scene, configure);
        Seconds(1.6);
        return manager;
    }

    public void Seconds(double seconds) => Runtime.RunSeconds(seconds);

    public void Load(string scene)
    {
        Runtime.LoadScene(scene);
        Runtime.RunFrames(2);
    }

    /// <summary>The units of the loads asked for in the format, in order.</summary>
    public List<string> Units(AdFormat format) => Service.Requests.Where(r => r.Format == format).Select(r => r.UnitId).ToList();

    public void Dispose() => Run.Dispose();
}

/// <summary>
/// A screen that offers a rewarded video, with the four dialogs and the two receivers of the gameplay offer: the
/// failure receiver closes the ads-not-available dialog and opens the no-internet one, as the gameplay's does.
/// </summary>
public sealed class OfferScreen : Component, IRewardedOfferScreen
{
    public SceneObject PermissionForAd = null!;
    public SceneObject CheckInternet = null!;
    public SceneObject AdsNotAvailable = null!;
    public int Successes;
    public int Failures;
    public bool AdsNotAvailableOpenAtFailure;

    SceneObject? IRewardedOfferScreen.PermissionForAd => PermissionForAd;

    SceneObject? IRewardedOfferScreen.AdsNotAvailable => AdsNotAvailable;

    protected override void OnCreate()
    {
        PermissionForAd = Dialog("PermissionForAd");
        CheckInternet = Dialog("CheckInternet");
        AdsNotAvailable = Dialog("AdsNotAvailable");
    }

    public void Offer() => MobAdsNetwork.instance!.ShowRewardedAd(RewardSuccessfull, RewardFailed, CheckInternet, PermissionForAd);

    public void RewardSuccessfull() => Successes++;

    public void RewardFailed()
    {
        Failures++;
        AdsNotAvailableOpenAtFailure = AdsNotAvailable.ActiveSelf;
        AdsNotAvailable.SetActive(false);
        CheckInternet.SetActive(true);
    }

    private SceneObject Dialog(string name)
    {
        var dialog = Owner.CreateChild(name);
        dialog.SetActive(false);
        return dialog;
    }
}
