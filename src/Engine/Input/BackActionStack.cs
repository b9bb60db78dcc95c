using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Input;

/// <summary>
/// The run's back stack: the shown <see cref="BackAction"/> entries in the order they were shown. After each
/// frame's components have run, a back press runs the top entry's action, once; nothing is run when the stack is
/// empty.
/// </summary>
public sealed class BackActionStack(InputState input) : IRuntimeSystem
{
    private readonly List<BackAction> _entries = [];

    /// <summary>The entry a back press would run now, if any.</summary>
    public BackAction? Top => _entries.Count > 0 ? _entries[^1] : null;

    public int Count => _entries.Count;

    internal void Push(BackAction entry)
    {
        _entries.Remove(entry);
        _entries.Add(entry);
    }

    internal void Remove(BackAction entry) => _entries.Remove(entry);

    /// <summary>Runs the top entry's action, as a back press does.</summary>
    public void GoBack()
    {
        _entries.RemoveAll(static e => e.IsDestroyed || !e.IsActiveAndEnabled);
        Top?.OnBack?.Invoke();
    }

    void IRuntimeSystem.LateFrame()
    {
        if (input.BackPressed) GoBack();
    }

    void IRuntimeSystem.SceneUnloading(Scenes.Scene scene) => _entries.RemoveAll(e => e.Owner.Scene == scene);
}
