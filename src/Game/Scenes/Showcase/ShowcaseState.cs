namespace RigRunner.Game.Scenes.Showcase;

/// <summary>What the showcase's controls change, shared by its components.</summary>
public sealed class ShowcaseState
{
    /// <summary>How fast the spinning props turn, 0..3.</summary>
    public float SpinSpeed { get; set; } = 1f;

    public int Clicks { get; set; }
}
