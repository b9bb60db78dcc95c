using System.Runtime.CompilerServices;

namespace RigRunner.Engine.Runtime;

/// <summary>
/// Class-wide state that belongs to the running engine rather than to the process: one value per run
/// (<see cref="EngineRuntime.Current"/>), made on first use and gone with its run; outside any run, one value of its
/// own. A new run therefore starts from fresh state, and runs side by side never share it.
/// </summary>
public sealed class PerRun<T> where T : class
{
    private readonly ConditionalWeakTable<EngineRuntime, T> _values = new();
    private readonly ConditionalWeakTable<EngineRuntime, T>.CreateValueCallback _create; // made once: reads allocate nothing
    private readonly Func<T> _make;
    private T? _outside;

    public PerRun(Func<T> make)
    {
        _make = make;
        _create = _ => make();
    }

    public T Value => EngineRuntime.Current is { } run ? _values.GetValue(run, _create) : _outside ??= _make();
}
