using System.Numerics;
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Rendering;

namespace RigRunner.Desktop.Tests;

public class SunShadowsTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.77f, 0.5f));
    private const float Reach = 55f;

    // From a map kept round the origin under this sun, with 7 changes to the stationary set behind it.
    [Theory]
    [InlineData(0f, 0f, 0f, 7, false)]       // nothing moved
    [InlineData(3f, 0f, 4f, 7, false)]       // drifted 5 m, within a tenth of the reach
    [InlineData(0f, 30f, 0f, 7, false)]      // height is not drift: the square lies on the ground
    [InlineData(4f, 0f, 4f, 7, true)]        // drifted 5.7 m
    [InlineData(0f, 0f, 0f, 8, true)]        // scenery joined or left
    public void The_scenery_is_drawn_again_once_the_square_drifts_or_the_scenery_changes(float x, float y, float z, long changes, bool stale)
    {
        Assert.Equal(stale, SunShadows.Stale(Vector3.Zero, Sun, 7, new Vector3(x, y, z), Sun, changes, Reach));
    }

    [Fact]
    public void The_scenery_is_drawn_again_when_the_sun_turns_by_a_fraction_of_a_degree()
    {
        var turned = Vector3.Normalize(Vector3.Transform(Sun, Quaternion.CreateFromAxisAngle(new Vector3(0f, 1f, 0f), 0.5f * float.Pi / 180f)));
        Assert.True(SunShadows.Stale(Vector3.Zero, Sun, 0, Vector3.Zero, turned, 0, Reach));
    }

    private static readonly MeshGeometry Body = Triangle("Body"), Wheel = Triangle("Wheel");

    private static MeshGeometry Triangle(string name) => new(name, [Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f)], [0, 1, 2]);

    // A parked truck, its body and one wheel, last drawn into a map kept with its scenery.
    [Theory]
    [InlineData("parked", false, true, true)]
    [InlineData("the scenery was drawn again", true, true, false)]
    [InlineData("nothing was drawn before", false, false, false)]
    [InlineData("the wheel turned by a hair", false, true, false)]
    [InlineData("the body came into the square alone", false, true, false)]
    [InlineData("the wheel was swapped for the body's mesh", false, true, false)]
    public void What_moves_is_drawn_again_unless_it_all_stands_where_it_was_last_drawn(string frame, bool sceneryRedrawn, bool lastKnown,
        bool standing)
    {
        var at = Matrix4x4.CreateTranslation(3f, 0.5f, -2f);
        List<(MeshGeometry, Matrix4x4)> last = [(Body, at), (Wheel, at)];
        List<(MeshGeometry, Matrix4x4)> now = frame switch
        {
            "the wheel turned by a hair" => [(Body, at), (Wheel, Matrix4x4.CreateRotationX(1e-4f) * at)],
            "the body came into the square alone" => [(Body, at)],
            "the wheel was swapped for the body's mesh" => [(Body, at), (Body, at)],
            _ => [(Body, at), (Wheel, at)],
        };
        Assert.Equal(standing, SunShadows.StillStanding(sceneryRedrawn, lastKnown, last, now));
    }
}
