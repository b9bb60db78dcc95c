using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Combat;
using RigRunner.Game.Core;
using RigRunner.Game.Interface;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The HUD of the levels played on foot, inside the in-level HUD: the crosshair that follows the aim and turns red
/// over a drone, the count of waves left, and a line on the controls. Hidden until such a level starts.
/// </summary>
public static class CombatHud
{
    public const string CrosshairTexture = "Combat Crosshair";
    public const float CrosshairSize = 64f;

    public static void Build(SceneBuilder b, gameManager game)
    {
        if (game.hud is not { } hud) return;
        var onFoot = new List<OnFootLevel>();
        game.LevelParent?.GetComponentsInChildren(onFoot, includeInactive: true);
        if (onFoot.Count == 0) return;

        RenderSystem.Of(b.Runtime).Textures.Register(CrosshairTexture, Ring());
        var panel = UiKit.Fill(hud, "Combat HUD");
        var crosshair = panel.CreateCentred("Crosshair", Vector2.Zero, new Vector2(640f, 320f), new Vector2(CrosshairSize));
        var image = crosshair.AddComponent<Image>(static i =>
        {
            i.Sprite = new Sprite(CrosshairTexture, 64, 64, CrosshairTexture);
            i.RaycastTarget = false;
        });
        var wavesLeft = UiKit.Text(panel, "Waves Left", "", Dock.TopLeft, new Vector2(24f, 90f), new Vector2(520f, 36f), 26f, UiKit.GoldColor,
            bold: true, LabelAlignment.MiddleLeft);
        UiKit.Text(panel, "Combat Keys", "W/S walk   A/D turn   Right mouse or Shift aim   Left mouse or Space fire   R/F crosshair up and down", Dock.Bottom, new Vector2(0f, -18f),
            new Vector2(1000f, 30f), 20f, UiKit.DimInk);
        panel.SetActive(false);

        SceneObject?[] drivingHud =
        [
            hud.GetComponentInChildren<Speedometer>(includeInactive: true)?.Owner,
            hud.Find(Cameras.ControlSwitcherHud.SwitcherName),
        ];
        foreach (var level in onFoot)
        {
            level.CombatHud = panel;
            level.DrivingHud = drivingHud;
            if (level.Robot?.GetComponent<RobotControls>() is { } controls)
            {
                controls.CrossHair = crosshair.GetComponent<UiRect>();
                if (controls.AimRay?.GetComponent<RayCast>() is { } ray) ray.CrossHair = image;
            }
            if (level.Owner.GetComponentInChildren<WaveKillTally>(includeInactive: true) is { } tally) tally.WavesLeftLabel = wavesLeft;
        }
    }

    /// <summary>A white ring with four ticks and a centre dot on a clear ground, tinted by the image's colour.</summary>
    private static PixelTexture Ring() => PixelTexture.FromFunction(CrosshairTexture, 64, 64, static (x, y) =>
    {
        float dx = x - 31.5f, dy = y - 31.5f;
        float r = float.Sqrt(dx * dx + dy * dy);
        bool ring = float.Abs(r - 20f) < 2f;
        bool tick = (float.Abs(dx) < 1.6f && float.Abs(dy) is > 24f and < 31f) || (float.Abs(dy) < 1.6f && float.Abs(dx) is > 24f and < 31f);
        bool dot = r < 2.5f;
        return ring || tick || dot ? Color.White : Color.Clear;
    });
}
