using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// The listeners of a control's event, such as a button's click. Each listener runs in the order added; one that
/// throws is logged with the control's object name and the others still run. Adding or removing a listener while
/// the event runs takes effect from the next time.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of the listener.</summary>
    public void RemoveListener(Action listener) => _listeners = UiListeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs every listener on behalf of <paramref name="source"/>, whose name goes into any failure line.</summary>
    public void Invoke(Component source)
    {
        foreach (var listener in _listeners)
        {
            try { listener(); }
            catch (Exception e) { UiListeners.Report(source, e); }
        }
    }
}

/// <summary>The listeners of a control's event that carries a value, such as a toggle's new state.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener) => _listeners = UiListeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(Component source, T value)
    {
        foreach (var listener in _listeners)
        {
            try { listener(value); }
            catch (Exception e) { UiListeners.Report(source, e); }
        }
    }
}

internal static class UiListeners
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate listener) where TDelegate : Delegate
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return listeners;
        var rest = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, rest, 0, index);
        Array.Copy(listeners, index + 1, rest, index, rest.Length - index);
        return rest;
    }

    public static void Report(Component source, Exception e) =>
        source.Runtime.Log.Error($"{source.GetType().Name} on '{source.Name}' failed in a listener: {e}");
}
