using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Core;

/// <summary>
/// The loading-panel transition shared by the scene controllers: the panel shows at once with the advertising title
/// when the device is online, the controller's request step runs 2 seconds later, and the scene loads
/// <c>timeToLoad</c> seconds after that. All waits are in game time, so callers set the game speed to 1 first.
/// </summary>
public static class LoadingRoutine
{
    /// <summary>Seconds from showing the panel to the request step.</summary>
    public const double RequestAfterSeconds = 2;

    public static IEnumerator<Wait> Run(EngineRuntime runtime, SceneObject? panel, Image? title, Sprite? onlineTitle,
        string sceneName, float timeToLoad, Action? requestStep)
    {
        panel?.SetActive(true);
        SetLoadingText(runtime, title, onlineTitle);
        yield return Wait.GameSeconds(RequestAfterSeconds);

        requestStep?.Invoke();
        yield return Wait.GameSeconds(timeToLoad);

        runtime.LoadScene(sceneName);
    }

    /// <summary>Online, the title shows the advertising sprite at its native size; offline it stays as the scene made it.</summary>
    public static void SetLoadingText(EngineRuntime runtime, Image? title, Sprite? onlineTitle)
    {
        if (!runtime.Device.IsOnline || title is null) return;
        title.Sprite = onlineTitle;
        title.SetNativeSize();
    }
}
