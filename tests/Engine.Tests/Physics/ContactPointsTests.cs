/*
 * Checks how ContactPoints limits, orders, indexes and flips the contacts given to it. Point gives
 * each contact its own x, so a lost or reordered one fails the comparison.
 */
using RigRunner.Engine.Mathematics;
using System.Numerics;
using RigRunner.Engine.Physics;

namespace RigRunner.Engine.Tests.Physics;

public sealed class ContactPointsTests
{
    private static ContactPoint Point(float x) => new(new Vector3(x, 0, 0), Rotations.Up, -x);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(6, ContactPoints.Capacity)]
    public void Keeps_the_first_points_up_to_its_capacity_in_order(int given, int kept)
    {
        var points = new ContactPoints(Enumerable.Range(0, given).Select(i => Point(i)).ToArray());
        Assert.Equal(kept, points.Count);
        Assert.Equal(Enumerable.Range(0, kept).Select(i => Point(i)), points);
        // The index equal to the count is the first one refused: points[0] when empty, points[3]
        // when three are kept.
        Assert.Throws<ArgumentOutOfRangeException>(() => points[kept]);
    }

    [Fact]
    public void Flipping_turns_the_normals_round_and_leaves_the_original_as_it_was()
    {
        var points = new ContactPoints([Point(1), Point(2)]);
        var flipped = points.Flipped();
        Assert.Equal([-Rotations.Up, -Rotations.Up], flipped.Select(p => p.Normal));
        Assert.Equal([Rotations.Up, Rotations.Up], points.Select(p => p.Normal));
        // Only the normal turns; the contact's position stays the same.
        Assert.Equal(points[1].Point, flipped[1].Point);
    }

}
