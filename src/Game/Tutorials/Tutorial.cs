using RigRunner.Engine.Objects;

namespace RigRunner.Game.Tutorials;

/// <summary>Holds the three hint overlays of a tutorial page; the page shows and hides them itself.</summary>
public sealed class Tutorial : Component
{
    public static Tutorial? instance;

    public SceneObject? tapToRace;
    public SceneObject? ReleaseToStop;
    public SceneObject? HereYouGo;
}
