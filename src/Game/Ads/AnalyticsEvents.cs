using RigRunner.Engine.Runtime;

namespace RigRunner.Game.Ads;

/// <summary>
/// Reports to the analytics service of the current run: one custom event named after the scene, with a single
/// parameter keyed by the event's name, flushed at once. Without a current run a report does nothing.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>The value sent by a report that carries no parameter text.</summary>
    public const string NoParameter = "None";

    public const string StartsWithApplication = "Initialize on Startup";
    public const string DoesNotStartWithApplication = "Not Initialize on Startup";

    public static void EventReport(analyticsScenes scene, analyticsGameEvents eventType, string parametersRequired)
    {
        if (EngineRuntime.Current is not { } runtime) return;
        LogStartupSetting(runtime);
        Send(runtime, scene, eventType.ToString(), parametersRequired);
    }

    public static void EventReportAds(analyticsScenes scene, analyticsAdsEvents eventType, string parametersRequired)
    {
        if (EngineRuntime.Current is not { } runtime) return;
        LogStartupSetting(runtime);
        Send(runtime, scene, eventType.ToString(), parametersRequired);
    }

    public static void EventReport(analyticsScenes scene, analyticsGameEvents eventType)
    {
        if (EngineRuntime.Current is not { } runtime) return;
        Send(runtime, scene, eventType.ToString(), NoParameter);
    }

    private static void LogStartupSetting(EngineRuntime runtime) =>
        runtime.Log.Info(runtime.Analytics.InitializeOnStartup ? StartsWithApplication : DoesNotStartWithApplication);

    private static void Send(EngineRuntime runtime, analyticsScenes scene, string key, string value)
    {
        var parameters = new Dictionary<string, object>(1) { [key] = value };
        runtime.Analytics.CustomEvent(scene.ToString(), parameters);
        runtime.Analytics.Flush();
    }
}
