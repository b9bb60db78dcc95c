using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>What a level builder works on: the level's root (at its world's origin), its plan, and what it gives the record.</summary>
public sealed class LevelSite(SceneBuilder builder, SceneObject root, LevelPlanEntry plan)
{
    public SceneBuilder B { get; } = builder;

    public SceneObject Root { get; } = root;

    public LevelPlanEntry Plan { get; } = plan;

    public List<SceneObject> Cars { get; } = [];

    public List<SceneObject> Endpoints { get; } = [];
}
