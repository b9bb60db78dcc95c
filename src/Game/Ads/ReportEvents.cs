/*
 * Forwards button presses and gameplay milestones to AnalyticsEvents as scene and event pairs.
 * LevelClicked stores the chosen level, and the gameplay reports read it back when they fire, so
 * it must run first on this same component or they send the field's current value, initially 0.
 */
using System.Globalization;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Ads;

/// <summary>Analytics reports as parameterless operations for buttons; remembers the level last chosen.</summary>
public sealed class ReportEvents : Component
{
    /// <summary>The level number last passed to <see cref="LevelClicked"/>; 0 until then.</summary>
    public int levelNo;

    /// <summary>
    /// Sends no level and leaves levelNo untouched.
    /// </summary>
    public void PlayClicked() =>
        AnalyticsEvents.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);

    public void LevelClicked(int levelNoSelected)
    {
        levelNo = levelNoSelected;
        AnalyticsEvents.EventReport(analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected, Decimal(levelNoSelected));
    }

    public void PauseClicked() => ReportGameplay(analyticsGameEvents.PauseClicked);

    public void ResumeClicked() => ReportGameplay(analyticsGameEvents.ResumedFromPause);

    public void Levelfailed() => ReportGameplay(analyticsGameEvents.LevelFailed);

    public void LevelCleared() => ReportGameplay(analyticsGameEvents.LevelCompleted);

    public void GameplayStarted() => ReportGameplay(analyticsGameEvents.GamePlayStartWithLevel);

    public void GameQuited() => ReportGameplay(analyticsGameEvents.QuitedGame);

    /// <summary>
    /// Shared path of the gameplay reports: after LevelClicked(7), PauseClicked sends GamePlay,
    /// PauseClicked and "7".
    /// </summary>
    private void ReportGameplay(analyticsGameEvents eventType) =>
        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, eventType, Decimal(levelNo));

    /// <summary>
    /// The invariant culture keeps the text independent of the device's regional settings.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
