using RigRunner.Engine.Runtime;

namespace RigRunner.Game.Interface;

/// <summary>
/// The run's enabled focus navigators, in the order they were enabled: the last one is the panel on top (a dialog
/// over a menu), and only it hears the keyboard and the gamepad.
/// </summary>
public sealed class FocusStack : IRuntimeSystem
{
    private readonly List<FocusNavigator> _navigators = [];

    public static FocusStack Of(EngineRuntime runtime)
    {
        if (runtime.GetSystem<FocusStack>() is { } stack) return stack;
        stack = new FocusStack();
        runtime.AddSystem(stack);
        return stack;
    }

    /// <summary>
    /// Whether the player is steering the interface with keys or a gamepad (since their last navigation key, until
    /// the pointer is pressed): a panel that opens then shows its focus at once.
    /// </summary>
    public bool KeyboardMode { get; internal set; }

    /// <summary>The navigator that takes keyboard and gamepad input now, or null.</summary>
    public FocusNavigator? Top => _navigators.Count > 0 ? _navigators[^1] : null;

    internal void Push(FocusNavigator navigator)
    {
        _navigators.Remove(navigator);
        _navigators.Add(navigator);
    }

    internal void Remove(FocusNavigator navigator) => _navigators.Remove(navigator);
}
