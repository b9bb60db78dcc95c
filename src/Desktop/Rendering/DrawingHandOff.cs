using Raylib_cs;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// Hands the drawing queued so far to the graphics driver every few thousand triangles. A software renderer shades
/// nothing until it is handed work, so a frame sent whole leaves its shading threads idle while the draws are sent
/// and then has them shade everything at once; handed over in parts, the first parts are shaded while the rest are
/// still being sent. A hardware driver takes the same calls as cheap hints.
/// </summary>
internal sealed unsafe class DrawingHandOff
{
    /// <summary>Triangles sent between hand-overs: enough that each one's fixed cost is small beside the work it starts.</summary>
    public const int Triangles = 6000;

    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)OpenGlLibrary.Export("glFlush");

    private int _queued;

    /// <summary>Counts <paramref name="triangles"/> just drawn, handing the queue over once enough have gathered.</summary>
    public void Drew(int triangles)
    {
        _queued += triangles;
        if (_queued < Triangles) return;
        _queued = 0;
        Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }

    /// <summary>Starts counting afresh, for a new pass whose target was just handed over whole.</summary>
    public void Reset() => _queued = 0;
}
