/*
 * Checks two calculations behind the sun's shadow map: snapping its centre to whole texels, and
 * finding the rectangle of texels that a sphere's shadow covers. Positions are measured along the
 * two axes that lie across the light's view, rebuilt here from the sun's direction, since depth
 * along the light does not move a shadow's edge. The covered rectangle is also compared with the
 * drawing library's own projection, so the two must agree on axes and origin.
 */
using RigRunner.Engine.Mathematics;
using System.Numerics;
using RigRunner.Desktop.Rendering;

namespace RigRunner.Desktop.Tests;

public class ShadowMapTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.77f, 0.5f));
    /// <summary>
    /// The square is two reaches wide, 110, over 2048 texels, so a texel is about 0.054.
    /// </summary>
    private const float Texel = 110f / 2048f;
    private const float Reach = 55f;

    [Fact]
    public void The_shadowed_square_moves_in_whole_texels_so_shadow_edges_stay_put()
    {
        var first = ShadowMap.Snapped(Sun, new Vector3(10f, 0f, 20f), Texel);
        // A glide of a fraction of a texel leaves the square where it was ...
        var glided = ShadowMap.Snapped(Sun, first + new Vector3(Texel * 0.2f, 0f, -Texel * 0.2f), Texel);
        // ... and a longer one moves it by whole texels across the light's view.
        var moved = ShadowMap.Snapped(Sun, new Vector3(13.37f, 0f, 24.1f), Texel);

        // Right and top span the plane across the light. The cross product with up works only
        // while the sun is not straight overhead, where it would be zero.
        var back = -Sun;
        var right = Vector3.Normalize(Vector3.Cross(Rotations.Up, back));
        var top = Vector3.Cross(back, right);
        // Across the light's view, that is: the depth along the light is free to follow the focus.
        var still = glided - first;
        // The glide starts from a snapped point and is about 0.28 of a texel long, less than the
        // half that could tip it to the next one.
        Assert.True(float.Abs(Vector3.Dot(still, right)) < 1e-4f && float.Abs(Vector3.Dot(still, top)) < 1e-4f, $"{first} moved to {glided}");
        var shift = moved - first;
        foreach (float along in (ReadOnlySpan<float>)[Vector3.Dot(shift, right), Vector3.Dot(shift, top)])
        {
            // The distance to the nearest whole number is tested, with 0.01 texel allowed for
            // float error.
            float texels = along / Texel;
            Assert.True(float.Abs(texels - float.Round(texels)) < 0.01f, $"moved {texels} texels");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(123.4f, 5f, -77.7f)]
    public void Snapping_keeps_the_focus_within_a_texel_of_where_it_was_asked(float x, float y, float z)
    {
        var focus = new Vector3(x, y, z);
        var snapped = ShadowMap.Snapped(Sun, focus, Texel);

        // Being half a texel off on both axes gives about 0.71 on the diagonal, which is within
        // this bound.
        Assert.True(Vector3.Distance(focus, snapped) <= Texel, $"{focus} snapped to {snapped}");
        Assert.Equal(Vector3.Dot(focus, Sun), Vector3.Dot(snapped, Sun), 3); // the depth along the light is kept
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1.5f)]
    [InlineData(-21f, 2f, 13f, 3f)]
    [InlineData(30f, 0.5f, -40f, 0.5f)]
    public void The_texels_noted_for_a_sphere_hold_its_whole_shadow_as_the_drawing_library_projects_it(float x, float y, float z, float radius)
    {
        const int size = 2048;
        var focus = ShadowMap.Snapped(Sun, new Vector3(4f, 0f, -6f), 2f * Reach / size);
        // The light's view and projection as the map's drawing sets them up.
        var lightView = Raylib_cs.Raymath.MatrixMultiply(
            Raylib_cs.Raymath.MatrixLookAt(focus - Sun * 200f, focus, Rotations.Up),
            Raylib_cs.Raymath.MatrixOrtho(-Reach, Reach, -Reach, Reach, 1.0, 400.0));
        var centre = new Vector3(x, y, z);
        // A texel is 110 / 2048 here, so a radius of 1.5 makes a shadow about 55.9 texels wide,
        // and the width may be at most 4 more.
        var (left, bottom, width, height) = ShadowMap.Covered(Sun, focus, Reach, size, centre, radius);

        var back = -Sun;
        var right = Vector3.Normalize(Vector3.Cross(Rotations.Up, back));
        var top = Vector3.Cross(back, right);
        // These are the sphere's outermost points along each axis of the light. The two along the
        // sun differ only in depth, so they land on the centre's texel.
        foreach (var rim in (ReadOnlySpan<Vector3>)[right, -right, top, -top, Sun, -Sun])
        {
            var p = Raylib_cs.Raymath.Vector3Transform(centre + rim * radius, lightView);
            // The projection is orthographic, so no division by w is needed: -1..1 becomes 0..1
            // and then texels.
            float column = (p.X * 0.5f + 0.5f) * size, row = (p.Y * 0.5f + 0.5f) * size;
            Assert.InRange(column, left, left + width);
            Assert.InRange(row, bottom, bottom + height);
        }
        // A texel to spare each side, and no more than that.
        Assert.InRange(width, 2f * radius / (2f * Reach / size), 2f * radius / (2f * Reach / size) + 4f);
    }

    [Fact]
    public void The_texels_noted_for_a_sphere_stop_at_the_edges_of_the_map()
    {
        // This sphere is centred three reaches from the focus, beyond the map's edge, and its
        // rectangle must still stay within 0 to 1024.
        var (left, bottom, width, height) = ShadowMap.Covered(Sun, Vector3.Zero, Reach, 1024, new Vector3(-Reach, 0f, 0f) * 3f, 2f);
        Assert.True(left >= 0 && bottom >= 0 && left + width <= 1024 && bottom + height <= 1024, $"{left},{bottom} {width}x{height}");
        // A shadow wholly off the map covers nothing, which shows as a width of 0.
        var (_, _, outsideWidth, _) = ShadowMap.Covered(Sun, Vector3.Zero, Reach, 1024, new Vector3(500f, 0f, 500f), 2f);
        Assert.Equal(0, outsideWidth);
    }
}
