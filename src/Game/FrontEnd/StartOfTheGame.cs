using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.FrontEnd;

/// <summary>
/// Shows the demo level until it has been finished once ("Demo" = 1), then the regular game. A "Demo" value other
/// than 0 or 1 shows neither.
/// </summary>
public sealed class StartOfTheGame : Component
{
    public SceneObject? ActualGame;
    public SceneObject? DemoGame;

    protected override void OnStart()
    {
        switch (Runtime.Store.GetInt(SaveKeys.Demo))
        {
            case 1: ActualGame?.SetActive(true); break;
            case 0: DemoGame?.SetActive(true); break;
        }
    }
}
