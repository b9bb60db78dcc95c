using RigRunner.Engine.Objects;

namespace RigRunner.Game.FrontEnd;

/// <summary>Button targets: on to the next scene in build order, or quit.</summary>
public sealed class menu : Component
{
    public void playgame() => Runtime.LoadScene(Runtime.ActiveScene.BuildIndex + 1);

    public void Quitgame() => Runtime.Device.Quit();
}
