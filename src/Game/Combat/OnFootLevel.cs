using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;

namespace RigRunner.Game.Combat;

/// <summary>
/// Makes a level one the player plays on foot: when the level is shown it puts the robot on the level's start, makes it
/// the player in place of the truck, looks through the robot's view instead of the vehicle camera, and swaps the
/// driving controls for the combat HUD; when the level is hidden again it gives them back.
/// </summary>
public sealed class OnFootLevel : Component
{
    public SceneObject? Robot;
    public SceneObject? RobotView;
    public SceneObject? CombatHud;
    public Transform? Start;
    public float Heading;

    /// <summary>Parts of the HUD that only mean something while driving (speed readout, control-mode switches).</summary>
    public SceneObject?[] DrivingHud = [];

    private SceneObject? _vehicleCamera;
    private SceneObject?[] _drivingHud = [];

    protected override void OnEnabled()
    {
        var game = gameManager.instance;
        if (Robot is null) return;
        if (Start is not null) Robot.Transform.Position = Start.Position;
        Robot.GetComponent<RobotControls>()?.FaceHeading(Heading);
        Robot.SetActive(true);
        RobotView?.SetActive(true);
        CombatHud?.SetActive(true);
        if (!game.Exists()) return;
        if (game.Player != Robot) game.Player?.SetActive(false);
        game.Player = Robot;
        _vehicleCamera = game.CarCamera;
        _vehicleCamera?.SetActive(false);
        foreach (var canvas in game.ControlHuds)
            if (canvas is not null) canvas.Enabled = false;
        _drivingHud = [game.ResetCarButton, game.touchControl, game.steeringchange, .. DrivingHud];
        HideDrivingHud();
    }

    /// <summary>The driving HUD's mode buttons follow the driving device, which may show them again: keep them hidden.</summary>
    protected override void OnFrame() => HideDrivingHud();

    private void HideDrivingHud()
    {
        foreach (var driving in _drivingHud)
            if (driving is { ActiveSelf: true }) driving.SetActive(false);
    }

    protected override void OnDisabled()
    {
        RobotView?.SetActive(false);
        CombatHud?.SetActive(false);
        _vehicleCamera?.SetActive(true);
    }
}
