/*
 * Checks which tutorial overlay a level shows, when it appears and how its completion is saved.
 * Level 1 gives the driving guide and level 5 the robot guide, each under its own save key. Play()
 * takes the run past the story, and only then does the guide's time start to count.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Tutorials;

namespace RigRunner.Game.Tests.Scenes;

public sealed class GameplayTutorialTests
{
    private static SceneObject Overlay(GameplayRun run, string name) => run.Game.hud!.FindInDescendants(name)!;

    [Fact]
    public void The_driving_guide_appears_when_the_first_mission_starts_and_never_again_after_its_ten_seconds()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var overlay = Overlay(run, "Car Tutorial Overlay");
        run.Seconds(12); // reading the story does not use up the guide
        Assert.False(overlay.ActiveInHierarchy);
        Assert.Equal(0, run.Store.GetInt(SaveKeys.CarTutorial));

        run.Play();
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Contains("Steer", overlay.FindInDescendants("Hints")!.GetComponent<Label>()!.Text, StringComparison.OrdinalIgnoreCase);
        // Slightly more than the guide's ten seconds, so the check does not fall on the exact
        // frame where it ends.
        run.Seconds(10.2);
        Assert.False(overlay.ActiveInHierarchy);
        Assert.Equal(1, run.Store.GetInt(SaveKeys.CarTutorial));
        Assert.Equal(0, run.Store.GetInt(SaveKeys.RoboTutorial));
        // The other guide must not exist in the HUD at all; being hidden would not be enough.
        Assert.Null(run.Game.hud!.FindInDescendants("Robot Tutorial Overlay"));
    }

    [Fact]
    public void The_combat_level_teaches_the_robot_instead()
    {
        using var run = new GameplayRun(levelNumber: 5);
        run.Play();
        var overlay = Overlay(run, "Robot Tutorial Overlay");
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Contains("Fire", overlay.FindInDescendants("Hints")!.GetComponent<Label>()!.Text);
        Assert.Null(run.Game.hud!.FindInDescendants("Car Tutorial Overlay"));
        run.Seconds(10.2);
        Assert.Equal(1, run.Store.GetInt(SaveKeys.RoboTutorial));
    }
}
