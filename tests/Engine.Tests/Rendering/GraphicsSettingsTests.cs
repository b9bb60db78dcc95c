/*
 * Checks that graphics settings assigned to the runtime are corrected first, then stored and
 * announced through GraphicsChanged. xUnit makes a new instance for each test, so _run lasts for
 * one test and Dispose ends it.
 */
using RigRunner.Engine.Rendering;
using Xunit;

namespace RigRunner.Engine.Tests.Rendering;

public sealed class GraphicsSettingsTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void New_values_are_brought_into_range_and_announced_once()
    {
        var announced = new List<GraphicsSettings>();
        _run.Runtime.GraphicsChanged += announced.Add;

        _run.Runtime.Graphics = new GraphicsSettings { ResolutionScale = float.NaN, FrameCap = 5, Quality = (QualityPreset)7, VSync = false };
        // An equal copy is a different object but no change, so three assignments give two
        // announcements.
        _run.Runtime.Graphics = _run.Runtime.Graphics with { };
        _run.Runtime.Graphics = new GraphicsSettings { ResolutionScale = 0.1f, FrameCap = 1000 };

        Assert.Equal(2, announced.Count);
        // NaN falls back to 1, a cap of 5 rises to 30 and the undefined preset 7 becomes High.
        Assert.Equal((1f, 30, QualityPreset.High, false), (announced[0].ResolutionScale, announced[0].FrameCap, announced[0].Quality, announced[0].VSync));
        Assert.Equal((0.5f, 240), (announced[1].ResolutionScale, announced[1].FrameCap));
        Assert.Same(announced[1], _run.Runtime.Graphics);
    }
}
