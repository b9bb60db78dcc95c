using System.Collections.Concurrent;

namespace RigRunner.Engine.Rendering.Modelling;

/// <summary>
/// Meshes and models made in code, built once per process on first use and shared by every scene and object that
/// shows them (they never change once built). Keys name what is built, with its variant: "Wheel 0.5", "Car Sedan".
/// </summary>
public static class SharedMeshes
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> Built = new(StringComparer.Ordinal);
    private static int _builds;

    /// <summary>How many distinct things have been built so far, for checks that repeat requests build nothing.</summary>
    public static int BuildCount => _builds;

    /// <summary>The thing built under <paramref name="key"/>, building it with <paramref name="build"/> the first time.</summary>
    public static T Get<T>(string key, Func<T> build) where T : class
    {
        var lazy = Built.GetOrAdd(key, _ => new Lazy<object>(() =>
        {
            Interlocked.Increment(ref _builds);
            return build();
        }));
        return lazy.Value as T ?? throw new InvalidOperationException($"'{key}' was built as {lazy.Value.GetType().Name}, not {typeof(T).Name}");
    }
}
