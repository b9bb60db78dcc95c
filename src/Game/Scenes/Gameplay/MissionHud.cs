using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// What the missions add to the gameplay scene: the hook panel with its toggle and the unhook button, the parking
/// toggle and countdown, the race countdown, the guidance arrow over the truck with the landmark arrow below it, and
/// the scene's hook status and parking manager, which live on an object that is always active.
/// </summary>
public static class MissionHud
{
    public static readonly Color CountdownGold = new(1f, 0.85f, 0.2f);

    public static void Build(SceneBuilder b, gameManager game)
    {
        var hud = game.hud!;
        var missions = b.CreateObject("Missions");

        var hookPanel = UiKit.Box(hud, "Hook Panel", Dock.Bottom, new Vector2(0f, -170f), new Vector2(360f, 64f));
        var hook = UiKit.Toggle(hookPanel, "Hook Toggle", "Hook the car", Dock.Center, Vector2.Zero, 360f, on: false);
        hook.Owner.AddFlat(UiKit.PanelColor);
        hook.Owner.SetActive(false);
        missions.AddComponent<M_TrailerAttachStatus>(s => s.AttachToggle = hook);

        var unhook = UiKit.Button(hud, "Unhook Button", "Unhook (U)", Dock.Right, new Vector2(-20f, 70f), new Vector2(170f, 56f),
            UiKit.WarningColor, () => missions.GetComponent<MissionKeys>()?.Unhook(), 24f);
        unhook.Owner.SetActive(false);
        missions.AddComponent<MissionKeys>(k => k.UnhookButton = unhook.Owner);

        var park = UiKit.Toggle(hud, "Parking Toggle", "Confirm parking", Dock.Bottom, new Vector2(0f, -170f), 360f, on: true);
        park.Owner.AddFlat(UiKit.PanelColor);
        park.Owner.SetActive(false);
        var parkCount = UiKit.Text(hud, "Parking Countdown", "", Dock.Center, new Vector2(0f, -120f), new Vector2(400f, 120f), 96f,
            CountdownGold, bold: true);
        parkCount.Owner.SetActive(false);
        missions.AddComponent<ParkingManager>(p =>
        {
            p.Vehicle_Hud = game.ControlButtons;
            p.ParkingToggle = park;
            p.CountDownTxt = parkCount;
        });

        var raceCount = UiKit.Text(hud, "Race Countdown", "", Dock.Center, new Vector2(0f, -120f), new Vector2(400f, 140f), 120f,
            CountdownGold, bold: true);
        raceCount.Owner.SetActive(false);
        foreach (var level in game.AllLevelsData)
            if (level.Levels is { } root)
                BuiltWhenShown.WhenBuilt(root, built => { if (built.GetComponent<CountDownRacing>() is { } race) race.CountDownTxt = raceCount; });

        Arrows(b, game);
    }

    /// <summary>
    /// The guidance arrow high over the player and a few metres beyond it as the camera looks (lower for the robot),
    /// and the smaller landmark arrow under it.
    /// </summary>
    private static void Arrows(SceneBuilder b, gameManager game)
    {
        var mount = b.CreateObject("Guidance Arrow");
        mount.AddComponent<FollowPlayer>(f =>
        {
            f.Offset = new Vector3(0f, 4.9f, 0f);
            f.Ahead = 4.5f;
            f.OnFootOffset = new Vector3(0f, 3.3f, 0f);
            f.OnFootAhead = 3f;
        });
        var arrow = Arrow(b, mount, "Arrow", new Color(0.2f, 0.95f, 0.4f), 1f);
        arrow.AddComponent<arrowhead>();

        var landmark = b.CreateObject("Landmark Arrow");
        landmark.AddComponent<FollowPlayer>(f =>
        {
            f.Offset = new Vector3(0f, 3.9f, 0f);
            f.Ahead = 4.5f;
            f.OnFootOffset = new Vector3(0f, 2.6f, 0f);
            f.OnFootAhead = 3f;
        });
        var focus = Arrow(b, landmark, "Arrow", new Color(0.3f, 0.6f, 1f), 0.5f);
        // Each level's entry is its first end point, there once the level's content is.
        var levels = game.AllLevelsData;
        var incident = new Transform?[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var (level, index) = (levels[i], i);
            if (level.Levels is { } root)
                BuiltWhenShown.WhenBuilt(root, _ => incident[index] = level.endpoints.Length > 0 ? level.endpoints[0].Transform : null);
        }
        focus.AddComponent<ArrowFocus>(f => f.Incident = incident);
    }

    /// <summary>An arrow pointing along its +Z: a shaft and a two-sided head.</summary>
    private static SceneObject Arrow(SceneBuilder b, SceneObject parent, string name, Color color, float scale)
    {
        var arrow = b.CreateObject(name, parent);
        arrow.Transform.LocalScale = new Vector3(scale);
        var glow = new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f);
        void Piece(string piece, Vector3 at, Vector3 size, float yaw) =>
            WorldKit.Block(b, arrow, piece, at, size, color, solid: false, heading: yaw)
                .GetComponent<Engine.Rendering.ShapeRenderer>()!.Material.EmissionColor = glow;
        Piece("Shaft", new Vector3(0f, 0f, -0.4f), new Vector3(0.45f, 0.25f, 1.8f), 0f);
        Piece("Head Left", new Vector3(-0.38f, 0f, 0.55f), new Vector3(0.4f, 0.25f, 1.3f), 40f);
        Piece("Head Right", new Vector3(0.38f, 0f, 0.55f), new Vector3(0.4f, 0.25f, 1.3f), -40f);
        return arrow;
    }
}
