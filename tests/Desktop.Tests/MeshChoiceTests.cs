using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Rendering;
using RigRunner.Testing;

namespace RigRunner.Desktop.Tests;

public class MeshChoiceTests
{
    [Theory]
    [InlineData(MeshDetail.Full, "near")]
    [InlineData(MeshDetail.Medium, "near")]
    [InlineData(MeshDetail.Low, "far")]
    public void A_mesh_with_a_plainer_version_is_drawn_plainer_only_at_low_detail(MeshDetail detail, string expected)
    {
        using var run = new TestRun();
        var near = PrimitiveMeshes.Get(PrimitiveShape.Sphere, MeshDetail.Full);
        var far = PrimitiveMeshes.Get(PrimitiveShape.Sphere, MeshDetail.Low);
        var plain = run.Runtime.CreateObject("Plain").AddComponent<ShapeRenderer>(r => r.Mesh = near);
        var withDistant = run.Runtime.CreateObject("With a distant mesh").AddComponent<ShapeRenderer>(r =>
        {
            r.Mesh = near;
            r.DistantMesh = far;
        });
        var shape = run.Runtime.CreateObject("Shape").AddComponent<ShapeRenderer>(r => r.Shape = PrimitiveShape.Cylinder);

        Assert.Same(expected == "far" ? far : near, SceneRenderer.Shown(withDistant, detail));
        Assert.Same(near, SceneRenderer.Shown(plain, detail));
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Cylinder, detail), SceneRenderer.Shown(shape, detail));
    }
}
