using System.Globalization;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;

namespace RigRunner.Game.FrontEnd;

/// <summary>
/// The main menu's controller: the coin balance, the privacy question shown at each start until accepted, the
/// settings, the exit dialog, the store pages, and the switch between the main panel and the level selection,
/// from which the chosen level starts through the weapon selection. On start it plays the menu music, starts the
/// ad manager if it is not running and shows the banner a second later.
/// </summary>
public sealed class MainMenuController : Component, ISettingsPanelCaller
{
    public const string WeaponSelectionScene = "WeaponSelection";
    public const string CarSelectionScene = "CarSelection";
    public const double BannerDelaySeconds = 1;
    public const double BackButtonDelaySeconds = 2;

    public SceneObject? ExitPanel;
    public SceneObject? PrivacyPanel;
    public SceneObject? SettingsPanel;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;
    public SceneObject?[] MainMenu = [];
    public SceneObject?[] LevelSelection = [];
    public SceneObject? Loading;

    /// <summary>The live main menu controller; empty once its scene is gone.</summary>
    public static MainMenuController? instance;

    public bool isback;
    public bool Isprivacy;
    public bool isMainMenu;
    public Label? TotalCoins;
    public Button? BackButton;
    public SceneObject? SelectionBG;

    /// <summary>The one-time experience question, woken once the privacy question is out of the way.</summary>
    public SceneObject? ExperienceQuestion;

    static MainMenuController() => EngineRuntime.RunStarted += () => instance = null;

    private levelManager? Levels => GetComponent<levelManager>();

    protected override void OnCreate()
    {
        Time.Speed = 1;
        if (instance.Exists() && instance != this)
        {
            Owner.SetActive(false);
            Destroy(Owner);
            return;
        }
        instance = this;
    }

    protected override void OnStart()
    {
        var store = Runtime.Store;
        isMainMenu = true;
        TotalCoins?.Text = store.GetInt(SaveKeys.Cash).ToString(CultureInfo.InvariantCulture);
        OnMainMenu(true);
        if (store.GetInt(SaveKeys.FirstTime) == 0)
        {
            store.SetInt(SaveKeys.FirstTime, 1);
            Isprivacy = true;
        }
        isMainMenu = true;
        OnPrivacyPanel();
        Runtime.Device.ScreenSleepTimeout = Engine.Devices.DeviceServices.NeverSleep;
        GameServices.Sounds?.Play_Sound(SoundsLocation.MainMenu);
        if (MobAdsNetwork.instance.Exists() && !MobAdsNetwork.instance.initialized) MobAdsNetwork.instance.InitializeAds();
        CallLater(nameof(CustomDisplayBanner), BannerDelaySeconds);
        if (PrivacyPanel is not { ActiveSelf: true }) AskAboutExperience();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnApplicationQuit() =>
        AnalyticsEvents.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.QuitedGame);

    public void buttonClick() => GameServices.Sounds?.Play_Sound(SoundsLocation.ButtonSound);

    public void CustomDisplayBanner()
    {
        if (MobAdsNetwork.instance.Exists()) MobAdsNetwork.instance.ShowBanner();
    }

    // Exit -----------------------------------------------------------------------------------------------------------

    /// <summary>Opens the exit dialog, unless it is open, a blocking panel is up, or the level selection shows.</summary>
    public void OnExit()
    {
        if (!isback && !Isprivacy && isMainMenu && PrivacyPanel is not { ActiveInHierarchy: true })
        {
            buttonClick();
            ExitPanel?.SetActive(true);
            isback = true;
            return;
        }
        Runtime.Log.Info("!isback = " + Truth(!isback) + " !Isprivacy " + Truth(!Isprivacy) + " isMainMenu " + Truth(isMainMenu));
    }

    private static string Truth(bool value) => value ? "True" : "False";

    public void ExitYes() => Runtime.Device.Quit();

    public void ExitNo()
    {
        buttonClick();
        ExitPanel?.SetActive(false);
        isback = false;
    }

    // Privacy ----------------------------------------------------------------------------------------------------------

    /// <summary>Shows the privacy question until the policy has been accepted ("Privacy" = 1).</summary>
    public void OnPrivacyPanel()
    {
        switch (Runtime.Store.GetInt(SaveKeys.Privacy))
        {
            case 0:
                PrivacyPanel?.SetActive(true);
                Isprivacy = true;
                break;
            case 1:
                PrivacyPanel?.SetActive(false);
                break;
        }
    }

    public void PolicyAccept()
    {
        Runtime.Store.SetInt(SaveKeys.Privacy, 1);
        ClosePrivacy();
        buttonClick();
    }

    /// <summary>Reading the policy counts as accepting it.</summary>
    public void OpenPrivacyUrl()
    {
        buttonClick();
        Runtime.Device.OpenUrl(StoreLinks.PrivacyPolicy);
        Runtime.Store.SetInt(SaveKeys.Privacy, 1);
        ClosePrivacy();
    }

    /// <summary>Leaves the privacy panel without an answer; it shows again at the next start of the menu.</summary>
    public void PrivacyToMainBack()
    {
        buttonClick();
        OnMainMenu(true);
        ClosePrivacy();
    }

    public void PolicyDecline()
    {
        PrivacyToMainBack();
        buttonClick();
    }

    public void mainToPrivacyNext()
    {
        buttonClick();
        PrivacyPanel?.SetActive(true);
        Isprivacy = true;
    }

    /// <summary>
    /// Hides the privacy panel and lifts the exit block it set: a panel that is gone blocks nothing, however it was
    /// left. Then the experience question gets its turn.
    /// </summary>
    private void ClosePrivacy()
    {
        PrivacyPanel?.SetActive(false);
        Isprivacy = false;
        AskAboutExperience();
    }

    private void AskAboutExperience() => ExperienceQuestion?.SetActive(true);

    // Settings ---------------------------------------------------------------------------------------------------------

    public void MainToSettings()
    {
        buttonClick();
        if (SoundsManager.instance.Exists()) SoundsManager.instance.SettingsPanel();
        Isprivacy = true;
    }

    public void Settongs_ok()
    {
        OnMainMenu(true);
        SettingsPanel?.SetActive(false);
        buttonClick();
        Isprivacy = false;
    }

    void ISettingsPanelCaller.OnSettingsPanelClosed()
    {
        OnMainMenu(true);
        Isprivacy = false;
    }

    // Store pages ------------------------------------------------------------------------------------------------------

    public void RateUs()
    {
        buttonClick();
        Runtime.Device.OpenUrl(StoreLinks.DetailsPage(Runtime.Device.ApplicationId));
    }

    public void MoreGames()
    {
        buttonClick();
        Runtime.Device.OpenUrl(StoreLinks.DeveloperPage);
    }

    // Level selection --------------------------------------------------------------------------------------------------

    public void MainToLevelsNext()
    {
        GameServices.Sounds?.Play_Sound(SoundsLocation.PlayBtnSoun);
        SelectionBG?.SetActive(true);
        if (BackButton is not null)
        {
            BackButton.Interactable = false;
            StartRoutine(BackButtonDelay());
        }
        OnMainMenu(false);
        Levels?.OnLevelSelection();
        OnLevelsSelection(true);
        isMainMenu = false;
        AnalyticsEvents.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);
    }

    public IEnumerator<Wait> BackButtonDelay()
    {
        yield return Wait.GameSeconds(BackButtonDelaySeconds);
        if (BackButton is not null) BackButton.Interactable = true;
    }

    public void LevelsToMainBack()
    {
        buttonClick();
        OnMainMenu(true);
        isMainMenu = true;
        OnLevelsSelection(false);
        SelectionBG?.SetActive(false);
    }

    /// <summary>The level selection's start button: the chosen level is played after the weapon selection.</summary>
    public void levelsToGamePlay()
    {
        GameServices.Sounds?.Play_Sound(SoundsLocation.N_P_BtnSoun);
        Runtime.LoadScene(WeaponSelectionScene);
        AnalyticsEvents.EventReport(analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected,
            "Selected Level = " + Runtime.Store.GetInt(SaveKeys.LevelNumber).ToString(CultureInfo.InvariantCulture));
    }

    public void ShoppingCart() => Runtime.LoadScene(CarSelectionScene);

    public void OnMainMenu(bool IsActive) => SetAll(MainMenu, IsActive);

    public void OnLevelsSelection(bool IsActive) => SetAll(LevelSelection, IsActive);

    private static void SetAll(SceneObject?[] objects, bool active)
    {
        foreach (var obj in objects) obj?.SetActive(active);
    }

    // Loading ----------------------------------------------------------------------------------------------------------

    public void LoadingScreen(string SceneName, float TimeToLoad) => StartRoutine(LoadingWait(SceneName, TimeToLoad));

    /// <summary>Shows the loading panel, asks for an interstitial after 2 seconds, then loads the scene.</summary>
    public IEnumerator<Wait> LoadingWait(string SceneName, float TimeToLoad) =>
        LoadingRoutine.Run(Runtime, Loading, LoadingTitile, LoadingAd, SceneName, TimeToLoad, () => GameServices.Ads?.ShowInterstitial());

    public void SetLoadingText() => LoadingRoutine.SetLoadingText(Runtime, LoadingTitile, LoadingAd);
}
