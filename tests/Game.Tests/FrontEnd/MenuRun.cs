using RigRunner.Engine.UI;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Scenes;

namespace RigRunner.Game.Tests.FrontEnd;

/// <summary>
/// A run with the game's scenes registered, opened on one of them, with helpers to click and step. Its save has the
/// demo finished, so the main menu shows the menu itself, unless <paramref name="demoDone"/> is false.
/// </summary>
public sealed class MenuRun : IDisposable
{
    public TestRun Run { get; }

    public MenuRun(Action<Engine.Storage.PersistentStore>? save = null, bool demoDone = true, RecordingUrlOpener? opener = null)
    {
        Run = new TestRun(opener is null ? null : new Engine.Runtime.RuntimeOptions { UrlOpener = opener });
        GameScenes.Register(Run.Runtime.Scenes);
        if (demoDone) Run.Runtime.Store.SetInt(Game.Core.SaveKeys.Demo, 1);
        save?.Invoke(Run.Runtime.Store);
    }

    public Engine.Runtime.EngineRuntime Runtime => Run.Runtime;

    public MainMenuController Menu => MainMenuController.instance!;

    public levelManager Levels => levelManager.instance!;

    public string Scene => Runtime.ActiveScene.Name;

    /// <summary>Loads the scene and steps two frames: the demo switch shows the menu in the first, which starts in the second.</summary>
    public MenuRun Open(string scene)
    {
        Runtime.LoadSceneNow(scene);
        Runtime.RunFrames(2);
        return this;
    }

    public void Seconds(double seconds) => Runtime.RunSeconds(seconds);

    /// <summary>Presses and releases the pointer on the middle of the named control, as a player's click.</summary>
    public void Click(string name) => Click(Runtime.FindObject(name)!.GetComponent<UiRect>()!);

    public void Click(UiComponent control)
    {
        var centre = control.ScreenRect.Center;
        Runtime.Ui.PointerDown(centre);
        Runtime.Ui.PointerUp(centre);
        Runtime.StepFrame(TestRun.Frame);
    }

    public void Click(UiRect rect)
    {
        var centre = rect.ScreenRect.Center;
        Runtime.Ui.PointerDown(centre);
        Runtime.Ui.PointerUp(centre);
        Runtime.StepFrame(TestRun.Frame);
    }

    /// <summary>Holds a key for one frame and releases it the next.</summary>
    public void Press(Engine.Input.Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.StepFrame(TestRun.Frame);
        Runtime.Input.SetKey(key, false);
        Runtime.StepFrame(TestRun.Frame);
    }

    public void Dispose() => Run.Dispose();
}
