using RigRunner.Game.Core;

namespace RigRunner.Game.Tutorials;

/// <summary>The robot controls overlay, shown on the first combat level.</summary>
public sealed class RobotTutorial : OneTimeTutorial
{
    protected override string SeenKey => SaveKeys.RoboTutorial;
}
