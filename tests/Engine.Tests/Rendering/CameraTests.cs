/*
 * Checks the camera's projection to the screen, its inverse from a pixel to a ray, its test for
 * spheres in view and the limits on its settings. Each test opens a TestRun, and CameraAt creates
 * a camera in that run's runtime with a 60 degree field of view. Expected numbers follow from that
 * angle and the 1280 by 720 screen, so changing either means working them out again.
 */
using System.Numerics;
using RigRunner.Engine.Rendering;

namespace RigRunner.Engine.Tests.Rendering;

public class CameraTests
{
    private const float Width = 1280, Height = 720;

    private static Camera CameraAt(TestRun run, Vector3 position, Vector3 euler)
    {
        var camera = run.Runtime.CreateObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60);
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    [Fact]
    public void Looking_along_forward_right_is_right_and_up_is_up_on_the_screen()
    {
        using var run = new TestRun();
        var camera = CameraAt(run, new Vector3(0, 0, -10), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero, Width, Height);
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0), Width, Height);
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 0), Width, Height);
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -20), Width, Height);

        // The origin lies on the axis 10 ahead of the camera, so it lands at half of 1280 and half
        // of 720, with its distance in Z.
        Assert.Equal(new Vector3(640, 360, 10), centre);
        Assert.True(right.X > 640 && float.Abs(right.Y - 360) < 1e-3f);
        // Screen Y grows downwards, so a point higher in the world has a smaller Y.
        Assert.True(up.Y < 360 && float.Abs(up.X - 640) < 1e-3f);
        Assert.True(behind.Z < 0);
        // The top edge of the view is at half the field of view above the axis.
        var topEdge = camera.WorldToScreenPoint(new Vector3(0, 10 * float.Tan(float.Pi / 6), 0), Width, Height);
        Assert.Equal(0f, topEdge.Y, 2);
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_the_points_shown_there()
    {
        using var run = new TestRun();
        var camera = CameraAt(run, new Vector3(3, 5, -8), new Vector3(20, 35, 0));
        var target = new Vector3(7, 1, 9);

        var pixel = camera.WorldToScreenPoint(target, Width, Height);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), Width, Height);

        // Projects the target onto the ray to find the nearest point. This works without a
        // division only because the direction has unit length, which is checked below.
        var closest = origin + direction * Vector3.Dot(target - origin, direction);
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"ray misses by {Vector3.Distance(closest, target)}");
        Assert.Equal(1f, direction.Length(), 4);
    }

    [Theory]
    [InlineData(0, 0, 10, 1, true)]      // ahead
    [InlineData(0, 0, -5, 1, false)]     // behind
    [InlineData(0, 0, 0.1f, 0.5f, true)] // reaching past the near plane
    [InlineData(0, 0, 1200, 1, false)]   // beyond the far plane
    [InlineData(30, 0, 10, 1, false)]    // far off to the right
    [InlineData(12, 0, 10, 2, true)]     // centre past the right edge, but big enough to reach in
    [InlineData(0, 8, 10, 1, false)]     // above the top edge
    public void Spheres_are_in_view_when_any_part_of_them_is(float x, float y, float z, float radius, bool inView)
    {
        using var run = new TestRun();
        var camera = CameraAt(run, Vector3.Zero, Vector3.Zero);

        // At depth 10 the view reaches 10 * tan(30°) * 16/9, about 10.26, to the side. A centre at
        // x = 12 is about 1.2 from the slanted side plane, so radius 2 reaches in.
        Assert.Equal(inView, camera.IsSphereInView(new Vector3(x, y, z), radius, Width / Height));
    }

    [Fact]
    public void Unusable_settings_are_held_to_workable_ones()
    {
        using var run = new TestRun();
        var camera = CameraAt(run, Vector3.Zero, Vector3.Zero);

        camera.FieldOfView = 500;
        camera.NearClip = 0;
        camera.NearClip = float.NaN;
        camera.FarClip = 0.1f;

        Assert.Equal(179, camera.FieldOfView);
        // Neither the zero nor the NaN gets through; the far clip of 0.1 is then below this near
        // clip and has to be raised.
        Assert.Equal(0.3f, camera.NearClip);
        Assert.True(camera.FarClip > camera.NearClip);
    }
}
