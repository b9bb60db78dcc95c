using System.Diagnostics.CodeAnalysis;

namespace RigRunner.Engine.Objects;

/// <summary>Anything the engine can destroy: scene objects and components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the destruction has taken effect (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }
}

public static class EngineObjectExtensions
{
    /// <summary>
    /// Whether the reference names a live object: false for null and for anything already destroyed,
    /// so a class-wide <c>instance</c> field left pointing at a destroyed component reads as empty.
    /// </summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
