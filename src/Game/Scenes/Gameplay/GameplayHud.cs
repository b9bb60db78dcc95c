using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Effects;
using RigRunner.Game.Missions;
using RigRunner.Vehicles;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The in-level HUD: the clock with its alarm and extra-time button, hearts, the coin counter, pause and settings,
/// the reset button, the control-mode switch and the banners; and the canvas of the on-screen driving controls.
/// </summary>
public static class GameplayHud
{
    public const int HudSortOrder = 0, ControlsSortOrder = 1;

    private static readonly Vector2 SmallButton = new(150f, 56f);

    private static readonly Color HeartColor = new(0.95f, 0.2f, 0.3f);
    private static readonly Color EmptyHeartColor = new(0.35f, 0.37f, 0.42f, 0.9f);

    /// <param name="withHearts">Whether the level's hazards cost hearts; the hearts show only then.</param>
    public static void Build(SceneBuilder b, gameManager game, bool withHearts, out SceneObject[] hearts, out SceneObject lastHeart)
    {
        var canvas = UiKit.Canvas(b, "HUD Canvas", HudSortOrder);
        var hud = UiKit.Fill(b, canvas, "HUD");
        game.hud = hud;

        // Clock, top left.
        var clock = UiKit.Box(b, hud, "Time", Dock.TopLeft, new Vector2(20f, 16f), new Vector2(190f, 64f));
        clock.AddComponent<Image>(static i => i.Color = UiKit.PanelColor);
        var time = UiKit.Text(b, clock, "Time Label", "00:00", Dock.Center, Vector2.Zero, new Vector2(190f, 64f), 40f, bold: true);
        var animator = time.Owner.AddComponent<Animator>(static a =>
        {
            a.AddState(gameManager.TimerIdleState);
            a.AddState(gameManager.TimerAnimationState, 0.5f);
        });
        time.Owner.AddComponent<TimerAlarmLook>(c =>
        {
            c.TimeLabel = time;
            c.Controller = animator;
        });
        game.TimeUi = clock;
        game.gamePlayTime = time;

        var alarm = UiKit.Text(b, hud, "Time Alarm", "Hurry up! Time is running out!", Dock.TopLeft, new Vector2(20f, 86f),
            new Vector2(420f, 36f), 24f, new Color(1f, 0.35f, 0.3f), bold: true, LabelAlignment.MiddleLeft);
        alarm.Owner.SetActive(false);
        game.timeAlarm = alarm.Owner;

        var extraTime = UiKit.Button(b, hud, "Extra Time Button", "+3:00  Watch a video", Dock.TopLeft, new Vector2(220f, 16f),
            new Vector2(270f, 64f), UiKit.GoldColor, game.WatchVideo, 24f);
        extraTime.Owner.SetActive(false);
        game.WatchVideoBtn = extraTime.Owner;

        // Hearts and wave counter, top centre. A lost heart leaves its empty slot behind.
        var heartRow = UiKit.Box(b, hud, "Hearts", Dock.Top, new Vector2(0f, 16f), new Vector2(200f, 56f));
        heartRow.SetActive(withHearts);
        hearts = new SceneObject[3];
        for (int i = 0; i < hearts.Length; i++)
        {
            var offset = new Vector2(12f + i * 64f, 0f);
            UiKit.Text(heartRow, $"Heart Slot {i + 1}", "♥", Dock.Left, offset, new Vector2(56f, 56f), 48f, EmptyHeartColor, bold: true);
            hearts[i] = UiKit.Text(heartRow, $"Heart {i + 1}", "♥", Dock.Left, offset, new Vector2(56f, 56f), 48f, HeartColor, bold: true).Owner;
        }
        lastHeart = UiKit.Text(b, hud, "Last Heart", "Last heart! Drive carefully.", Dock.Top, new Vector2(0f, 76f),
            new Vector2(460f, 36f), 24f, new Color(1f, 0.45f, 0.45f), bold: true).Owner;
        lastHeart.SetActive(false);
        game.WaveEnemyKilledTxt = UiKit.Text(b, hud, "Wave Kills", "", Dock.Top, new Vector2(0f, 116f), new Vector2(300f, 36f), 26f);

        // Coins, pause and settings, top right.
        var coins = UiKit.Box(b, hud, "Coins", Dock.TopRight, new Vector2(-340f, 16f), new Vector2(150f, 56f));
        coins.AddComponent<Image>(static i => i.Color = UiKit.PanelColor);
        UiKit.Box(b, coins, "Coin Icon", Dock.Left, new Vector2(14f, 0f), new Vector2(28f, 28f))
            .AddComponent<Image>(static i => i.Color = UiKit.GoldColor);
        game.CoinsCountTxt = UiKit.Text(b, coins, "Coin Count", "0", Dock.Right, new Vector2(-12f, 0f), new Vector2(90f, 56f), 30f,
            bold: true, alignment: LabelAlignment.MiddleRight);
        UiKit.Button(b, hud, "Pause Button", "Pause", Dock.TopRight, new Vector2(-180f, 16f), SmallButton, UiKit.NeutralColor, game.Pause);
        UiKit.Button(b, hud, "Settings Button", "Settings", Dock.TopRight, new Vector2(-20f, 16f), SmallButton, UiKit.NeutralColor,
            game.Setting, 22f);

        // Reset and control switch, right side.
        var reset = UiKit.Button(b, hud, "Reset Button", "Reset truck", Dock.Right, new Vector2(-20f, -70f), new Vector2(170f, 56f),
            UiKit.WarningColor, game.ResetButton, 22f);
        game.ResetCarButton = reset.Owner;
        var stuckLine = UiKit.Text(hud, "Stuck Hint", "Stuck? Reset truck frees it", Dock.Right, new Vector2(-20f, -118f),
            new Vector2(330f, 34f), 22f, UiKit.GoldColor, bold: true, LabelAlignment.MiddleRight);
        hud.AddComponent<ResetHint>(h => { h.ResetButton = reset; h.Hint = stuckLine.Owner; });
        game.touchControl = UiKit.Button(b, hud, "Use Buttons", "Use buttons", Dock.Right, new Vector2(-20f, 0f), new Vector2(170f, 56f),
            UiKit.NeutralColor, () => ByPointer(game.touchChange), 22f).Owner;
        game.steeringchange = UiKit.Button(b, hud, "Use Wheel", "Use wheel", Dock.Right, new Vector2(-20f, 0f), new Vector2(170f, 56f),
            UiKit.NeutralColor, () => ByPointer(game.steeringControl), 22f).Owner;

        // Speed and gear, at the bottom beside the steering control, clear of the truck in the middle of the view.
        var readout = UiKit.Box(hud, "Speedometer", Dock.BottomLeft, new Vector2(290f, -30f), new Vector2(210f, 96f));
        readout.AddComponent<Image>(static i => i.Color = UiKit.PanelColor);
        var speed = UiKit.Text(readout, "Speed", "0", Dock.Left, new Vector2(10f, -8f), new Vector2(120f, 70f), 56f, bold: true,
            alignment: LabelAlignment.MiddleRight);
        UiKit.Text(readout, "Unit", "km/h", Dock.Bottom, new Vector2(-28f, -6f), new Vector2(100f, 26f), 20f, UiKit.DimInk);
        var gear = UiKit.Text(readout, "Gear", Speedometer.Forward, Dock.Right, new Vector2(-14f, 0f), new Vector2(56f, 64f), 40f,
            UiKit.GoldColor, bold: true);
        readout.AddComponent<Speedometer>(c => { c.SpeedLabel = speed; c.GearLabel = gear; });

        // Banners the missions and combat show.
        game.NextWaveIndication = Banner(b, hud, "Next Wave Banner", "Next wave incoming!", 150f, hideAfter: BannerSeconds);
        game.AmmoRewardIndication = Banner(b, hud, "Ammo Reward Banner", "Three kills: ammo reward!", 200f, hideAfter: BannerSeconds);
        game.AmmoEndIndication = Banner(b, hud, "Ammo Empty Banner", "Out of ammo!", 250f);

        // The on-screen driving controls sit on their own canvas, switched off while the story is up.
        var controls = UiKit.Canvas(b, "Driving Controls", ControlsSortOrder);
        GameplayControls.Build(b, controls);
        game.ControlButtons = controls;
        game.ControlHuds = [controls.GetComponent<Canvas>()!];
    }

    /// <summary>Game seconds a passing banner stays up each time it is shown.</summary>
    public const float BannerSeconds = 2.5f;

    /// <summary>A gold banner across the top, hidden until shown; with <paramref name="hideAfter"/> it takes itself down again.</summary>
    private static SceneObject Banner(SceneBuilder b, SceneObject hud, string name, string text, float y, float hideAfter = 0f)
    {
        var banner = UiKit.Text(b, hud, name, text, Dock.Top, new Vector2(0f, y), new Vector2(520f, 44f), 30f, UiKit.GoldColor, bold: true);
        if (hideAfter > 0f)
            banner.Owner.AddComponent<SetActiveStatus>(c => { c.activeStatus = ActiveStatus.DeActive; c.Delay = hideAfter; });
        banner.Owner.SetActive(false);
        return banner.Owner;
    }

    /// <summary>Hooks the hearts up to the checks on each truck.</summary>
    public static void WireHearts(CheckTriggers checks, SceneObject[] hearts, SceneObject lastHeart)
    {
        checks.Hearts = hearts;
        checks.GetLife = lastHeart;
    }

    /// <summary>A control mode chosen with the pointer hands the driving to the on-screen controls.</summary>
    private static void ByPointer(Action choose)
    {
        DrivingSettings.Instance.ControllerType = ControllerType.Mobile;
        choose();
    }
}
