using RigRunner.Engine.Animation;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Interface;

namespace RigRunner.Game.Core;

/// <summary>The countdown, pausing, and the two outcomes of a level with what follows them.</summary>
public sealed partial class gameManager
{
    /// <summary>What the time label reads once the time is out.</summary>
    public const string TimeOverLabel = "0:0";

    /// <summary>Below this many seconds the extra-time button shows.</summary>
    public const float ExtraTimeOfferBelow = 30f;

    /// <summary>At or below this many seconds the last-seconds alarm starts.</summary>
    public const float AlarmAt = 10f;

    /// <summary>The time label's animation state played by the last-seconds alarm.</summary>
    public const string TimerAnimationState = "Timer Txt Anim";

    /// <summary>The time label's resting animation state.</summary>
    public const string TimerIdleState = "Idle";

    private int _labelMinutes = -1, _labelSeconds = -1;
    private bool _timeOverReported;

    protected override void OnFrame()
    {
        if (!IsTimeStart) TimeUi?.SetActive(true);

        if (gameTime > 0f)
        {
            // The level's time runs from the moment the objective is accepted; behind the story panel it stands.
            if (gameStatus != GameStatus.Pause) gameTime -= Time.FrameDelta;
            minutes = float.Floor(gameTime / 60f);
            seconds = float.Floor(gameTime - minutes * 60f);
            ShowTime();
        }

        if (gameTime <= 0f && !isGameOver && !IsCompleted)
        {
            seconds = minutes = 0f;
            IsTimeOver = true;
            OnLevelFail(FailCause.TimeRanOut);
            timeAlarm?.SetActive(false);
            if (gamePlayTime is not null) gamePlayTime.Text = TimeOverLabel;
            _labelMinutes = _labelSeconds = -1;
            // The branch repeats every frame while the time is out; the event goes out once per scene.
            if (!_timeOverReported)
            {
                _timeOverReported = true;
                AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.TimeOver);
            }
        }

        WatchVideoBtn?.SetActive(gameTime < ExtraTimeOfferBelow);

        if (gameTime <= AlarmAt && !IsTimeLess && !IsCompleted)
        {
            Runtime.Log.Info("Here in Failed");
            timeAlarm?.SetActive(true);
            gamePlayTime?.GetComponent<Animator>()?.Play(TimerAnimationState);
            IsTimeLess = true;
        }
        // Extra time that lifts the clock back above the alarm's mark takes the alarm down; it does not start again.
        else if (IsTimeLess && gameTime > AlarmAt && timeAlarm is { ActiveSelf: true })
        {
            timeAlarm.SetActive(false);
            gamePlayTime?.GetComponent<Animator>()?.Play(TimerIdleState);
        }
    }

    /// <summary>Writes mm:ss into the time label, only when a shown digit changes, without making a string.</summary>
    private void ShowTime()
    {
        int m = (int)minutes, s = (int)seconds;
        if (m == _labelMinutes && s == _labelSeconds) return;
        _labelMinutes = m;
        _labelSeconds = s;
        gamePlayTime?.ShowMinutesSeconds(m, s);
    }

    /// <summary>Ends the level as completed; only while playing and not yet completed.</summary>
    public void OnLevelComplete()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted) return;
        timeAlarm?.SetActive(false);
        gameStatus = GameStatus.LevelComplete;
        StartRoutine(CompletionSequence());

        if (RateUs.instance.Exists()) RateUs.instance.CheckForRateUs();
        else Runtime.Log.Warning("No rate prompt in the scene to count this completion");
        IsCompleted = true;
        ShowStoredCash();
        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted,
            "=" + Runtime.Store.GetInt(SaveKeys.LevelNumber));
    }

    private IEnumerator<Wait> CompletionSequence()
    {
        timeAlarm?.SetActive(false);
        NextWaveIndication?.SetActive(false);
        ControlButtons?.SetActive(false);
        Time.Speed = 1f;
        OnTotalCoinsCount();
        yield return Wait.GameSeconds(0.5);

        PlayCue(SoundsLocation.LevelComplete);
        hud?.SetActive(false);
        if (LevelNumber >= LastLevelIndex)
        {
            ShowDialog(GameCompleteDialog, true);
            LevelParent?.SetActive(false);
            IsLastLevel = true;
        }
        else
        {
            ShowDialog(CompleteDialog, true);
            LevelParent?.SetActive(false);
            AdvanceProgress();
        }
        isLevelCompButRetry = true;
        Player?.SetActive(false);
        yield return Wait.GameSeconds(1);

        GameServices.Ads?.ShowInterstitial();
        AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Level Complete");
    }

    /// <summary>Adds this level's coins to the stored cash and shows the new total.</summary>
    public void OnTotalCoinsCount()
    {
        var store = Runtime.Store;
        store.SetInt(SaveKeys.Cash, store.GetInt(SaveKeys.Cash) + CoinsPicked);
        ShowStoredCash();
    }

    private void ShowStoredCash()
    {
        if (TotalEarning is not null) TotalEarning.Text = Runtime.Store.GetInt(SaveKeys.Cash).ToString();
    }

    /// <summary>Unlocks the next level and makes it the one to play.</summary>
    private void AdvanceProgress()
    {
        var store = Runtime.Store;
        int number = store.GetInt(SaveKeys.LevelNumber), completed = store.GetInt(SaveKeys.LevelCompleted);
        if (number < completed && completed - number == 1)
        {
            store.SetInt(SaveKeys.LevelCompleted, completed + 1);
            store.SetInt(SaveKeys.LevelNumber, number + 1);
        }
        if (LevelNumber < AllLevelsData.Length)
        {
            LevelNumber++;
            store.SetInt(SaveKeys.Level(store.GetInt(SaveKeys.SceneNumber), LevelNumber), 1);
            store.SetInt(SaveKeys.LevelNumber, store.GetInt(SaveKeys.LevelNumber) + 1);
        }
    }

    /// <summary>Ends the level as failed; only while playing, not completed and not blocked by <see cref="isGameOver"/>.</summary>
    /// <summary>
    /// Ends the level as failed, as <see cref="OnLevelFail()"/> does, and names the cause on the failure panel when
    /// the failure takes effect.
    /// </summary>
    public void OnLevelFail(string cause)
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted || isGameOver) return;
        FailureCause = cause;
        OnLevelFail();
    }

    public void OnLevelFail()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted || isGameOver) return;
        Runtime.Log.Info("Here in Fail");
        NextWaveIndication?.SetActive(false);
        gameStatus = GameStatus.GameOver;
        StartRoutine(FailureSequence());
        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed,
            "=" + Runtime.Store.GetInt(SaveKeys.LevelNumber));
    }

    private IEnumerator<Wait> FailureSequence()
    {
        LevelParent?.SetActive(false);
        Player?.SetActive(false);
        Runtime.Log.Info("Level Failed");
        PlayCue(SoundsLocation.LevelFail);
        Time.Speed = 1f;
        if (IsTimeOver && GameOverTitile is not null)
        {
            GameOverTitile.Sprite = TimeOverSprite;
            GameOverTitile.SetNativeSize();
        }
        if (FailureCauseTxt is not null) FailureCauseTxt.Text = FailureCause;
        yield return Wait.NextFrame;

        hud?.SetActive(false);
        ControlButtons?.SetActive(false);
        ShowDialog(FailedDialog, true);
        yield return Wait.GameSeconds(1);

        GameServices.Ads?.ShowInterstitial();
        AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Level_Failed");
    }

    /// <summary>Pauses the level: the truck freezes and the game stops behind the pause panel.</summary>
    public void Pause()
    {
        if (gameStatus is not (GameStatus.Start or GameStatus.GamePlaying)) return;
        PlayCue(SoundsLocation.Pause);
        PlayerVehicle.SetFrozen(Player, true);
        buttonClick();
        ControlButtons?.SetActive(false);
        NextWaveIndication?.SetActive(false);
        gameStatus = GameStatus.Pause;
        Time.Speed = 0f;
        ShowDialog(PauseDialog, true);
        hud?.SetActive(false);
        GameServices.Ads?.ShowInterstitial();
        AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Pause");
    }

    /// <summary>
    /// Leaves the pause panel. The truck stays frozen until a driving control is pressed or the truck is reset.
    /// </summary>
    public void Resume()
    {
        PlayCue(SoundsLocation.Resume);
        if (gameStatus != GameStatus.Pause) return;
        ControlButtons?.SetActive(true);
        gameStatus = GameStatus.GamePlaying;
        buttonClick();
        Time.Speed = 1f;
        ShowDialog(PauseDialog, false);
        hud?.SetActive(true);
    }

    /// <summary>Plays the next level: the scene reloads and reads the already advanced level number.</summary>
    public void Next()
    {
        buttonClick();
        LoadingScreen(Runtime.ActiveScene.Name, ReloadSeconds);
        Time.Speed = 1f;
    }

    /// <summary>Replays the level; from a completion panel the progress step is undone first.</summary>
    public void Retry()
    {
        Runtime.Log.Info("Here");
        PlayCue(SoundsLocation.Resume);
        PlayCue(SoundsLocation.GamePlayMusic);
        var store = Runtime.Store;
        if (IsLastLevel)
        {
            store.SetInt(SaveKeys.LevelNumber, AllLevelsData.Length);
        }
        else if (isLevelCompButRetry)
        {
            int number = store.GetInt(SaveKeys.LevelNumber), completed = store.GetInt(SaveKeys.LevelCompleted);
            if (number < completed && completed - number == 1)
            {
                store.SetInt(SaveKeys.LevelCompleted, completed - 1);
                store.SetInt(SaveKeys.LevelNumber, number - 1);
            }
            if (LevelNumber < AllLevelsData.Length)
            {
                LevelNumber--;
                store.SetInt(SaveKeys.Level(store.GetInt(SaveKeys.SceneNumber), LevelNumber), 1);
                store.SetInt(SaveKeys.LevelNumber, store.GetInt(SaveKeys.LevelNumber) - 1);
            }
            Time.Speed = 1f;
        }
        buttonClick();
        Time.Speed = 1f;
        LoadingScreen(Runtime.ActiveScene.Name, ReloadSeconds);
        timeAlarm?.SetActive(false);
        Time.Speed = 1f;
        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelRestarted,
            "=" + store.GetInt(SaveKeys.LevelNumber));
    }

    /// <summary>Returns to the main menu through the loading panel.</summary>
    public void Menu()
    {
        PlayCue(SoundsLocation.Resume);
        PlayCue(SoundsLocation.MainMenu);
        buttonClick();
        Time.Speed = 1f;
        LoadingScreen("MainMenu", ReloadSeconds);
        Player?.SetActive(false);
        timeAlarm?.SetActive(false);
    }

    /// <summary>Bound to a scene button: sets the game speed back to normal.</summary>
    public void StartObjective() => Time.Speed = 1f;
}
