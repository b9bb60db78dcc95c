/*
 * Checks which mesh the scene renderer picks for an object, given the detail level and, in the
 * second test, the distance to the nearest part of its surface. Meshes are compared by reference,
 * so the tests rely on the primitive meshes being shared: asking twice for the same shape and
 * detail must give the same instance.
 */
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
        // One shape at two details gives two different instances, which is how the assertions tell
        // the choices apart.
        var near = PrimitiveMeshes.Get(PrimitiveShape.Sphere, MeshDetail.Full);
        var far = PrimitiveMeshes.Get(PrimitiveShape.Sphere, MeshDetail.Low);
        var plain = run.Runtime.CreateObject("Plain").AddComponent<ShapeRenderer>(r => r.Mesh = near);
        var withDistant = run.Runtime.CreateObject("With a distant mesh").AddComponent<ShapeRenderer>(r =>
        {
            r.Mesh = near;
            r.DistantMesh = far;
        });
        // This one has a shape and no mesh of its own, so its mesh follows the detail directly,
        // medium included.
        var shape = run.Runtime.CreateObject("Shape").AddComponent<ShapeRenderer>(r => r.Shape = PrimitiveShape.Cylinder);

        Assert.Same(expected == "far" ? far : near, SceneRenderer.Shown(withDistant, detail));
        Assert.Same(near, SceneRenderer.Shown(plain, detail));
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Cylinder, detail), SceneRenderer.Shown(shape, detail));
    }

    /// <summary>
    /// The far distance of 120 is itself already far, while 119 is not. At low detail and 400 both
    /// plainer meshes would qualify, and the far one wins over the distant one.
    /// </summary>
    [Theory]
    [InlineData(MeshDetail.Full, 119f, "near")]
    [InlineData(MeshDetail.Full, 120f, "far")]
    [InlineData(MeshDetail.Low, 60f, "distant")]
    [InlineData(MeshDetail.Low, 400f, "far")]
    public void A_coarse_far_mesh_is_drawn_once_the_nearest_of_the_surface_is_past_its_distance(MeshDetail detail, float nearest, string expected)
    {
        using var run = new TestRun();
        var near = PrimitiveMeshes.Get(PrimitiveShape.Sphere, MeshDetail.Full);
        var distant = PrimitiveMeshes.Get(PrimitiveShape.Sphere, MeshDetail.Medium);
        var far = PrimitiveMeshes.Get(PrimitiveShape.Sphere, MeshDetail.Low);
        var scenery = run.Runtime.CreateObject("Scenery").AddComponent<ShapeRenderer>(r =>
        {
            r.Mesh = near;
            r.DistantMesh = distant;
            r.FarMesh = far;
            r.FarDistance = 120f;
        });
        var plain = run.Runtime.CreateObject("Plain").AddComponent<ShapeRenderer>(r => r.Mesh = near);

        Assert.Same(expected switch { "far" => far, "distant" => distant, _ => near }, SceneRenderer.Shown(scenery, detail, nearest));
        Assert.Same(near, SceneRenderer.Shown(plain, detail, nearest)); // without a far mesh, distance alone changes nothing
    }
}
