using RigRunner.Game.Core;

namespace RigRunner.Game.Tutorials;

/// <summary>The driving controls overlay, shown on the first level the player drives.</summary>
public sealed class CarTutorial : OneTimeTutorial
{
    protected override string SeenKey => SaveKeys.CarTutorial;
}
