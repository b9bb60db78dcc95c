using RigRunner.Engine.Audio;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;
using RigRunner.Vehicles;

namespace RigRunner.Game.Core;

/// <summary>
/// The gameplay scene's controller: it owns the level table and the player's truck, starts each level behind its
/// story, counts the level's time down, pauses and resumes, and ends the level in exactly one outcome with its
/// timed sequence of panels, coins, saved progress and advertisements. Mission components reach it through
/// <see cref="instance"/>. This file holds the fields, the creation and start steps and the truck placement; the
/// other parts of the class hold the outcomes, the HUD, the extra-time offer and the loading transition.
/// </summary>
public sealed partial class gameManager : Component, IRewardedOfferScreen
{
    public GameStatus gameStatus;
    public Label? gamePlayTime;
    public Label? LevelCountTxt;
    public Label? WaveEnemyKilledTxt;
    public Label? WaveTotalEnemyTxt;
    public Label? CoinsCountTxt;
    public Label? TotalCoinsCountTxt;
    public Sprite? TimeOverSprite;
    public Sprite? LoadingAd;
    public Button? CarTilt, CarRL, CarSteer;
    public Sprite? N_CarTilt, N_CarRL, N_CarSteer, H_CarTilt, H_CarRL, H_CarSteer;
    public Image? CaughtFillImg;
    public Image? GameOverTitile;
    public Image? LoadingTitile;
    public Image? HealthFillImg;
    public Canvas[] ControlHuds = [];
    public float gameTime;
    public float miliseconds;
    public float seconds, minutes;
    public int CoinsPicked;
    public int TotalCoinsPicked;
    public float referHealth;
    public int LevelNumber;
    public int CoinsKilledEnemy;
    public int TotalKilled;
    public int WaveEnemyKilled;
    public int WaveRemaining;
    public int WaveTotalEnemy;
    public int KillCounterForAmmoReward;
    public float speedMultiplier;
    public bool isGameOver;
    public bool IsTimeStart;
    public bool IsTimeOver;
    public bool IsTimeLess;
    public bool isLevelCompButRetry;
    public bool IsGameStart;
    public bool IsLastLevel;
    public bool FirstTimeOnLoad;
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public string objective_text = "";
    public Label? textComp;
    public string message = "";
    public string[] StoryTxt = [];
    public SceneObject? hud;
    public SceneObject? Player;
    public SceneObject? Sword, Shield;
    public SceneObject? Story;
    public SceneObject? timeAlarm;
    public SceneObject? LevelParent;
    public SceneObject? LevelPositionsParent;
    public SceneObject? Fading;
    public SceneObject? NextWaveIndication;
    public SceneObject? AmmoEndIndication;
    public SceneObject? AmmoRewardIndication;
    public SceneObject? Yellow_Truck, Green_Truck;
    public SceneObject? TimeUi;
    public SceneObject? touchControl, steeringchange;
    public Material[] sky = [];
    public SceneObject?[] Dialogs = [];
    public SceneObject[] TrafficComponents = [];
    public static gameManager? instance;
    public SceneObject? Loading;
    public LevelsData[] AllLevelsData = [];
    public SceneObject? ControlButtons;
    public Label? LevelNumberText;
    public SceneObject? CarCamera;

    /// <summary>What ended the level, in the player's words, for the failure panel; empty when nothing said.</summary>
    public string FailureCause = "";

    /// <summary>The failure panel's line that names the cause.</summary>
    public Label? FailureCauseTxt;
    public Label? MissionEarning;
    public Label? TotalEarning;
    public SceneObject[] WinParticles = [], Lives = [];
    public SceneObject? ResetCarButton;
    public SceneObject? WeaponHolder;
    public SceneObject[] playerBody = [];
    public bool RunPressed;
    public int flag;
    public bool connection;
    public SceneObject? SmallTruck, LargeTruck, additionalCharacter, PreviousCharcater;
    public bool IsCompleted;
    public SceneObject? CheckInternet, PermissionForAd, youAreRewarded, WatchVideoBtn, AdsNotAvailable;
    public bool IsRewardedBtn;

    /// <summary>Positions in <see cref="Dialogs"/>.</summary>
    public const int PauseDialog = 0, CompleteDialog = 1, GameCompleteDialog = 2, FailedDialog = 3, SettingsDialog = 4;

    /// <summary>The level index from which a completion counts as finishing the game.</summary>
    public const int LastLevelIndex = 9;

    /// <summary>The record of the level being played.</summary>
    public LevelsData CurrentLevel => AllLevelsData[LevelNumber];

    protected override void OnCreate()
    {
        gameStatus = GameStatus.Start;
        var store = Runtime.Store;
        if (store.GetInt(SaveKeys.FirstPlay) == 0)
        {
            store.SetInt(SaveKeys.LevelNumber, 1);
            store.SetInt(SaveKeys.FirstPlay, 1);
        }
        Time.Speed = 1f;
        Time.FrameRateCap = 60;
        LevelNumber = LevelChoice.LevelIndexFromSave(store, AllLevelsData.Length, Runtime.Log);
        if (!instance.Exists()) instance = this;
        ShowCurrentCar();
        DrivingInput.For(Runtime).Used += OnDrivingInput;
        Runtime.Device.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroyed()
    {
        DrivingInput.For(Runtime).Used -= OnDrivingInput;
        Runtime.Device.FocusChanged -= OnFocusChanged;
    }

    /// <summary>A mission being played pauses when the window loses the focus, unless the player turned that off.</summary>
    private void OnFocusChanged(bool focused)
    {
        if (!focused && Runtime.Graphics.PauseOnFocusLoss && gameStatus == GameStatus.GamePlaying) Pause();
    }

    /// <summary>
    /// Pressing any on-screen driving control sets a truck frozen by the pause moving again; so does driving with
    /// the keyboard or a gamepad, which a desktop player uses instead.
    /// </summary>
    private void OnDrivingInput(ControllerType device)
    {
        // Behind the story the truck waits held on its start point until the objective is accepted.
        if (!instance.Exists() || instance.Story is { ActiveSelf: true }) return;
        if (PlayerVehicle.IsFrozen(instance.Player)) PlayerVehicle.SetFrozen(instance.Player, false);
    }

    /// <summary>From the second level on, only the level's current car is shown.</summary>
    private void ShowCurrentCar()
    {
        if (LevelNumber < 1 || LevelNumber >= AllLevelsData.Length) return;
        var cars = CurrentLevel.cars;
        if (flag < 0 || flag >= cars.Length) return;
        foreach (var car in cars) car?.SetActive(false);
        cars[flag]?.SetActive(true);
    }

    protected override void OnStart()
    {
        if (Runtime.Store.GetInt(SaveKeys.Controls) != 0) touchChange();
        else steeringControl();
        GameServices.Sounds?.OnMusicSource(false);

        Runtime.Log.Info("Game Start");
        gameStatus = GameStatus.Pause;
        Time.Speed = 1f;
        IsCompleted = false;
        foreach (var dialog in Dialogs) dialog?.SetActive(false);

        BindLevelTable();
        OnSetPlayerPosition();

        Time.Speed = 1f;
        OnInitialStory();
        PlayCue(SoundsLocation.GamePlayMusic);

        GameServices.Ads?.HideBanner();
        AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Banner, "Hide Banner");
        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.GamePlayStartWithLevel,
            "Level = " + Runtime.Store.GetInt(SaveKeys.LevelNumber));
    }

    /// <summary>Each record takes the level root and start point at its position under the two level parents.</summary>
    private void BindLevelTable()
    {
        for (int i = 0; i < AllLevelsData.Length; i++)
        {
            AllLevelsData[i].Levels = ChildAt(LevelParent, i);
            AllLevelsData[i].LevelsPosition = ChildAt(LevelPositionsParent, i);
        }
    }

    private static SceneObject? ChildAt(SceneObject? parent, int index) =>
        parent is not null && index < parent.Children.Count ? parent.Children[index] : null;

    /// <summary>
    /// Chooses the level's truck as <see cref="Player"/> and puts it on the level's start point. In the first level the
    /// truck's collider parts are made detectable as the player from the start.
    /// </summary>
    public void OnSetPlayerPosition()
    {
        var level = CurrentLevel;
        switch (level.trucks)
        {
            case Trucks.Yellow_Truck: Player = Yellow_Truck; break;
            case Trucks.Green_Truck: Player = Green_Truck; break;
        }
        if (Player is null) return;

        if (level.LevelsPosition is { } start)
            PlayerVehicle.PlaceAt(Player, start.Transform.Position, start.Transform.Rotation);

        if (LevelNumber > 0) return;
        Player.Layer = 0;
        foreach (var child in Player.Children)
        {
            child.Layer = 0;
            if (child.Name == "Colliders" && Player.Name == "TowTruck_1" && child.Children.Count > 0)
            {
                var last = child.Children[^1];
                last.Tag = "Player";
                last.Layer = 0;
            }
        }
        foreach (var part in playerBody)
        {
            part.Layer = 0;
            part.Tag = "Player";
        }
    }

    // Small helpers shared by the parts of the class -------------------------------------------------------------

    private void ShowDialog(int index, bool shown)
    {
        if (index < Dialogs.Length) Dialogs[index]?.SetActive(shown);
    }

    private static void PlayCue(SoundsLocation cue) => GameServices.Sounds?.Play_Sound(cue);

    SceneObject? IRewardedOfferScreen.PermissionForAd => PermissionForAd;

    SceneObject? IRewardedOfferScreen.AdsNotAvailable => AdsNotAvailable;

    /// <summary>Plays the ordinary button click through the sound manager, if there is one.</summary>
    public void buttonClick() => PlayCue(SoundsLocation.ButtonSound);
}
