using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Interface;
using RigRunner.Game.Tutorials;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The first-play guide to the controls, on the HUD so it appears when the mission starts: the driving guide on a
/// level the truck plays, the robot guide on a combat level. Each shows once for ten seconds, then never again.
/// </summary>
public static class GameplayTutorials
{
    public static void Build(SceneObject hud, bool robot)
    {
        // Top left, under the clock: clear of the HUD's buttons on the right and the pedals along the bottom.
        var overlay = UiKit.Panel(hud, robot ? "Robot Tutorial Overlay" : "Car Tutorial Overlay", Dock.TopLeft,
            new Vector2(20f, 100f), new Vector2(720f, 270f), UiKit.PanelColor.WithAlpha(0.84f));
        UiKit.Title(overlay, robot ? "Robot controls" : "Driving controls", top: 12f, fontSize: 30f);
        var hints = UiKit.Text(overlay, "Hints", "", Dock.Top, new Vector2(0f, 70f), new Vector2(670f, 190f), 22f,
            alignment: LabelAlignment.MiddleLeft);
        hints.Owner.AddComponent<ControlHintLabel>(c => c.Robot = robot);
        overlay.SetActive(false);

        var holder = hud.CreateChild(robot ? "Robot Tutorial" : "Car Tutorial");
        if (robot) holder.AddComponent<RobotTutorial>(t => t.Tutorial = overlay);
        else holder.AddComponent<CarTutorial>(t => t.Tutorial = overlay);
    }
}
