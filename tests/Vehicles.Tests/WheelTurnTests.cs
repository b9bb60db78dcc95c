/*
 * Checks that Wheel.Turn gives the same rotation as the general Euler conversion, including spins
 * beyond a full turn.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Vehicles.Tests;

public sealed class WheelTurnTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-400f, 0f)]
    [InlineData(30f, 35f)]
    [InlineData(200f, -20f)]
    public void A_wheel_model_turns_as_the_Euler_angles_of_its_spin_and_steering_say(float spin, float steer)
    {
        var expected = Rotations.FromEuler(spin, steer, 0f);
        var turn = Wheel.Turn(spin, steer);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(float.Abs(Quaternion.Dot(expected, turn)) > 0.99999f, $"{turn} against {expected}");
    }
}
