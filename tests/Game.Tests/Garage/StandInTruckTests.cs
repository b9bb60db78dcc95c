using RigRunner.Engine.Input;
using RigRunner.Engine.Storage;
using RigRunner.Game.Core;
using RigRunner.Game.Garage;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Garage;

public sealed class StandInTruckTests
{
    private static Action<PersistentStore> Chosen(int vehicle, bool owned = true) => store =>
    {
        store.SetInt(SaveKeys.BuyItem(vehicle), owned ? 1 : 0);
        store.SetInt(SaveKeys.EquipedItem, vehicle);
    };

    /// <summary>Whether the player's truck shows the showroom body (its model child is "Body", the level trucks' is "Model").</summary>
    private static bool ShowsShowroomBody(GameplayRun run) => run.Game.Player!.Find("Body") is not null;

    [Theory]
    [InlineData(1, 3)] // drive to the end point
    [InlineData(3, 1)] // the race, the green truck's level
    [InlineData(5, 4)] // the drone fight
    public void The_chosen_vehicle_drives_the_levels_without_cars_to_hook(int level, int vehicle)
    {
        using var run = new GameplayRun(levelNumber: level, save: Chosen(vehicle));
        var record = GarageCatalog.Vehicles[vehicle];

        var car = run.Game.Player!.GetComponent<CarController>()!;
        Assert.True(ShowsShowroomBody(run));
        Assert.Equal(record.Handling.TopSpeed, car.TopSpeed);
        Assert.Equal(record.Handling.EngineTorque, car.EngineTorque);
        Assert.Equal(ShowroomModels.FrameOf(record).WheelRadius, car.FrontLeftWheel!.Radius, 3);
    }

    [Theory]
    [InlineData(6)] // tow two cars: the tow truck's boom is needed
    [InlineData(7)] // haul the trailer
    public void Levels_with_cars_or_a_trailer_to_hook_keep_their_own_truck(int level)
    {
        using var run = new GameplayRun(levelNumber: level, save: Chosen(2));
        Assert.False(ShowsShowroomBody(run));
        Assert.Equal(110f, run.Game.Player!.GetComponent<CarController>()!.TopSpeed);
    }

    [Fact]
    public void A_chosen_vehicle_that_was_never_bought_does_not_drive()
    {
        using var run = new GameplayRun(levelNumber: 1, save: Chosen(4, owned: false));
        Assert.False(ShowsShowroomBody(run));
    }

    [Fact]
    public void The_stand_in_drives_off_on_the_throttle()
    {
        using var run = new GameplayRun(levelNumber: 1, save: Chosen(1));
        run.Play();
        var truck = run.Game.Player!.Transform;
        var start = truck.Position;

        run.Runtime.Input.SetKey(Key.W, true);
        run.Seconds(4);
        run.Runtime.Input.SetKey(Key.W, false);

        Assert.True((truck.Position - start).Length() > 15f, $"moved only {(truck.Position - start).Length():0.0} m");
        Assert.InRange(truck.Position.Y - start.Y, -0.5f, 0.5f); // on its wheels, not through the road or flipped up
    }
}
