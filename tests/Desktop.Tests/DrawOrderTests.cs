/*
 * Sorts six scaled boxes by SceneRenderer.DrawOrder and checks the resulting sequence of names,
 * without drawing anything.
 */
using System.Numerics;
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Rendering;

namespace RigRunner.Desktop.Tests;

public class DrawOrderTests
{
    [Fact]
    public void Standing_things_come_first_nearest_first_then_the_ground_layers_from_the_top_down()
    {
        var box = PrimitiveMeshes.Get(PrimitiveShape.Box);
        // Scale and lift of a unit box, and its distance from the eye.
        (string Name, Vector3 Scale, float Lift, float Distance)[] placed =
        [
            ("ground", new Vector3(300f, 1f, 400f), -0.5f, 5f),
            ("far building", new Vector3(20f, 30f, 20f), 15f, 80f),
            ("road", new Vector3(10f, 0.02f, 200f), 0.01f, 4f),
            ("truck", new Vector3(2.5f, 3f, 7f), 1.5f, 8f),
            ("kerb", new Vector3(0.3f, 0.15f, 50f), 0.075f, 6f),
            ("marking", new Vector3(0.15f, 0.01f, 3f), 0.025f, 3f),
        ];
        // Tops lie at lift plus half the height: kerb 0.15, marking 0.03, road 0.02, ground 0. The
        // kerb at distance 6 must precede the marking at distance 3, so height decides among the
        // low boxes, while truck (8) and building (80) go by distance.
        var orders = placed
            .Select(p => (p.Name, Order: SceneRenderer.DrawOrder.Of(box,
                Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateTranslation(0f, p.Lift, 0f), p.Distance)))
            .ToList();

        orders.Sort((a, b) => SceneRenderer.DrawOrder.Compare(a.Order, b.Order));

        Assert.Equal(["truck", "far building", "kerb", "marking", "road", "ground"], orders.Select(o => o.Name));
    }
}
