using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Game.Core;

namespace RigRunner.Game.Tutorials;

/// <summary>
/// Runs the demo's own HUD: shows it while the demo is pending, brings in the tap button after three seconds, and
/// offers the buttons that end the demo (into the regular game) or play it again.
/// </summary>
public sealed class DemoController : Component
{
    public static DemoController? instance;

    /// <summary>Game seconds before the tap button appears.</summary>
    public const double TapButtonDelay = 3;

    public SceneObject? Hud;
    public SceneObject? TapBtn;
    public SceneObject? HereYouGo;
    public SceneObject? DemoConmpletePop;

    protected override void OnStart()
    {
        Time.Speed = 1;
        instance = this;
        if (Runtime.Store.GetInt(SaveKeys.Demo) != 0) return;
        Hud?.SetActive(true);
        StartRoutine(WaitForBtn());
    }

    public IEnumerator<Wait> WaitForBtn()
    {
        yield return Wait.GameSeconds(TapButtonDelay);
        TapBtn?.SetActive(true);
        Time.Speed = 1;
    }

    public void HereYouGoCall() => StartRoutine(HereYouGoWait());

    private IEnumerator<Wait> HereYouGoWait()
    {
        yield return Wait.GameSeconds(1);
        DemoComplete();
    }

    public void DemoComplete() => Hud?.SetActive(false);

    /// <summary>Ends the demo: stores it as played and reloads the scene, which now opens on the regular game.</summary>
    public void NextBtn()
    {
        Runtime.Store.SetInt(SaveKeys.Demo, 1);
        Runtime.LoadScene(Runtime.ActiveScene.BuildIndex);
    }

    /// <summary>Plays the demo again from its first page.</summary>
    public void RetryBtn()
    {
        Runtime.Store.SetInt(SaveKeys.Demo, 0);
        Runtime.LoadScene(Runtime.ActiveScene.BuildIndex);
    }
}
