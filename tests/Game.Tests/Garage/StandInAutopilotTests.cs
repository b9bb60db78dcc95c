/*
 * Lets the autopilot drive levels 1 to 4 with each showroom vehicle and expects a completion
 * without a failure.
 */
using RigRunner.Game.Autopilot;
using RigRunner.Game.Core;
using RigRunner.Game.Garage;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Garage;

public sealed class StandInAutopilotTests
{
    /// <summary>
    /// Simulated seconds, as the loop adds 1 for each second it runs.
    /// </summary>
    private const double Budget = 900;

    public static TheoryData<int, int> LevelsAndVehicles()
    {
        // Vehicles start at 1 because entry 0 stands for the level's own truck.
        var data = new TheoryData<int, int>();
        foreach (int level in (int[])[1, 2, 3, 4])
            for (int vehicle = 1; vehicle < GarageCatalog.Vehicles.Length; vehicle++)
                data.Add(level, vehicle);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndVehicles))]
    public void Every_showroom_vehicle_can_finish_the_levels_it_stands_in_for(int levelNumber, int vehicle)
    {
        using var run = new GameplayRun(levelNumber, save: store =>
        {
            store.SetInt(SaveKeys.BuyItem(vehicle), 1);
            store.SetInt(SaveKeys.EquipedItem, vehicle);
        });
        run.Runtime.CreateObject("Autopilot").AddComponent<AutopilotPlayer>();

        // Stops at the first completion or failure; if the budget runs out, both counts are 0 and
        // the completion check below fails.
        for (double played = 0; played < Budget && run.Reports("LevelCompleted") == 0 && run.Reports("LevelFailed") == 0; played += 1)
            run.Seconds(1);

        Assert.Equal(1, run.Reports("LevelCompleted", "=" + levelNumber));
        Assert.Equal(0, run.Reports("LevelFailed"));
        Assert.NotNull(run.Game.Player!.Find("Body")); // it was the showroom vehicle that drove
    }
}
