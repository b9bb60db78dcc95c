/*
 * Checks which vehicle becomes the player when a level starts, and that repositioning moves a
 * vehicle without turning it. The first test builds a one-level game by hand, lets a single frame
 * run and then reads the controller's choice. The second calls the reposition handler directly,
 * with no frame in between.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;

namespace RigRunner.Game.Tests.Cameras;

public sealed class PlayerPlacementTests
{
    /// <summary>
    /// The value 7 is cast in instead of named, and there the told ATV is expected to drive. With
    /// Green_Truck the controller's own green truck must win over the ATV.
    /// </summary>
    [Theory]
    [InlineData((Trucks)7, true)]
    [InlineData(Trucks.Green_Truck, false)]
    public void The_told_vehicle_is_placed_as_the_player_unless_the_level_names_one_of_the_two_trucks(Trucks levelTruck, bool toldOneDrives)
    {
        using var run = new TestRun();
        var runtime = run.Runtime;
        runtime.Store.SetInt(SaveKeys.FirstPlay, 1);
        runtime.Store.SetInt(SaveKeys.LevelNumber, 1);
        var starts = runtime.CreateObject("Starts");
        starts.CreateChild("Start 1").Transform.Position = new Vector3(5f, 0f, 5f);
        var green = runtime.CreateObject("Green");
        var game = runtime.CreateObject("Game").AddComponent<gameManager>(g =>
        {
            g.AllLevelsData = [new LevelsData { trucks = levelTruck }];
            g.LevelPositionsParent = starts;
            g.Green_Truck = green;
        });
        var atv = runtime.CreateObject("ATV");
        runtime.CreateObject("Teller").AddComponent<TellAboutPlayerCar>(t => t.Player = atv);

        runtime.RunFrames(1);

        var expected = toldOneDrives ? atv : green;
        Assert.Same(expected, game.Player);
        Assert.Equal(new Vector3(5f, 0f, 5f), expected.Transform.Position);
    }

    [Fact]
    public void Repositioning_moves_the_transform_to_the_start_position_and_keeps_its_rotation()
    {
        using var run = new TestRun();
        var start = run.Runtime.CreateObject("Start");
        start.Transform.Position = new Vector3(1f, 2f, 3f);
        start.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var mover = run.Runtime.CreateObject("Mover").AddComponent<CustomInputForATV>(c => c.StartPosition = start);
        var quad = run.Runtime.CreateObject("Quad");
        quad.Transform.Rotation = Rotations.FromEuler(0f, 30f, 0f);

        // The start is turned 90 degrees and the quad 30, so copying the start's rotation would
        // show up as a 60 degree error.
        mover.OnReposition(quad.Transform);

        Assert.Equal(new Vector3(1f, 2f, 3f), quad.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.FromEuler(0f, 30f, 0f), quad.Transform.Rotation) < 1e-3f);
    }
}
