using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Tutorials;

/// <summary>
/// Steps through the demo's instruction pages: the first a second after the demo starts, each further one when the
/// scene asks (a page's button), and after the last page it closes the panel and marks the demo as played.
/// </summary>
public sealed class Demo : Component
{
    public SceneObject[] DemoList = [];
    public int DemoNum;
    public SceneObject? DemoObj;

    protected override void OnStart()
    {
        if (Runtime.Store.GetInt(SaveKeys.Demo) != 0) return;
        DemoObj?.SetActive(true);
        CallLater(nameof(OnDemo), 1);
    }

    /// <summary>Shows the next page; after the last one, closes the panel and stores the demo as played.</summary>
    public void OnDemo()
    {
        if (DemoNum == DemoList.Length)
        {
            CancelCalls(nameof(OnDemo));
            DemoObj?.SetActive(false);
            Runtime.Store.SetInt(SaveKeys.Demo, 1);
        }
        if (DemoNum >= DemoList.Length) return;
        foreach (var page in DemoList) page.SetActive(false);
        DemoList[DemoNum].SetActive(true);
        DemoNum++;
    }
}
