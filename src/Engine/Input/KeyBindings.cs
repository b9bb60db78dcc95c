namespace RigRunner.Engine.Input;

/// <summary>The keys and gamepad button one action answers to; <see cref="Key.None"/> and null leave a slot empty.</summary>
public readonly record struct ActionBinding(Key Key, Key AltKey = Key.None, GamepadButton? Button = null)
{
    public bool Uses(Key key) => key != Key.None && (Key == key || AltKey == key);
}

/// <summary>
/// The player's bindings of named actions to keys and gamepad buttons. The game names its actions and gives their
/// defaults; the runtime fills in what the settings file holds, and the game applies the result to its inputs.
/// Changing a binding raises <see cref="Changed"/>; two actions may share a key, and <see cref="SharingWith"/> tells
/// which, so the settings page can show the conflict.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<string, ActionBinding> _bindings = new(StringComparer.Ordinal);

    public event Action? Changed;

    /// <summary>Every action bound so far, in no set order.</summary>
    public IReadOnlyDictionary<string, ActionBinding> All => _bindings;

    /// <summary>The action's binding, or <paramref name="fallback"/> when nothing is stored for it.</summary>
    public ActionBinding Get(string action, ActionBinding fallback) => _bindings.GetValueOrDefault(action, fallback);

    public bool Contains(string action) => _bindings.ContainsKey(action);

    public void Set(string action, ActionBinding binding)
    {
        if (_bindings.TryGetValue(action, out var old) && old == binding) return;
        _bindings[action] = binding;
        Changed?.Invoke();
    }

    /// <summary>Forgets every stored binding, so each action answers to its default again.</summary>
    public void Clear()
    {
        if (_bindings.Count == 0) return;
        _bindings.Clear();
        Changed?.Invoke();
    }

    /// <summary>Stores bindings read from the settings file without announcing them.</summary>
    internal void Load(IEnumerable<KeyValuePair<string, ActionBinding>> stored)
    {
        foreach (var (action, binding) in stored) _bindings[action] = binding;
    }

    /// <summary>
    /// The actions of <paramref name="bindings"/> other than <paramref name="action"/> that answer to one of its keys
    /// or its button.
    /// </summary>
    public static IEnumerable<string> SharingWith(string action, IReadOnlyDictionary<string, ActionBinding> bindings)
    {
        if (!bindings.TryGetValue(action, out var mine)) yield break;
        foreach (var (other, theirs) in bindings)
        {
            if (other == action) continue;
            if (theirs.Uses(mine.Key) || theirs.Uses(mine.AltKey) || (mine.Button is { } b && theirs.Button == b))
                yield return other;
        }
    }
}
