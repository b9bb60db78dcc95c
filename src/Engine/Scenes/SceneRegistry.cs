namespace RigRunner.Engine.Scenes;

/// <summary>A scene the game can load: its name, its build position and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<SceneBuilder> Build);

/// <summary>The game's scenes in build order, looked up by name or by position.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = [];

    public IReadOnlyList<SceneDefinition> All => _scenes;

    /// <summary>Adds a scene at the next build position and returns that position.</summary>
    public int Register(string name, Action<SceneBuilder> build)
    {
        if (Find(name) is not null)
            throw new InvalidOperationException($"A scene named '{name}' is already registered");
        _scenes.Add(new SceneDefinition(name, _scenes.Count, build));
        return _scenes.Count - 1;
    }

    public SceneDefinition? Find(string name)
    {
        foreach (var scene in _scenes)
            if (scene.Name == name)
                return scene;
        return null;
    }

    public SceneDefinition? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;

    public bool Contains(string name) => Find(name) is not null;

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
}
