using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The HUD's speed readout: the player truck's speed in whole km/h, and the gear it travels in, "D" forward or "R" in
/// reverse. Labels are rewritten only when what they show changes.
/// </summary>
public sealed class Speedometer : Component
{
    public const string Forward = "D", Reverse = "R";

    public Label? SpeedLabel;
    public Label? GearLabel;

    private SceneObject? _player;
    private CarController? _car;
    private int _shownSpeed = -1;
    private int _shownDirection;

    protected override void OnFrame()
    {
        var player = gameManager.instance.Exists() ? gameManager.instance.Player : null;
        if (player != _player)
        {
            _player = player;
            _car = player?.GetComponent<CarController>();
        }
        if (_car is null) return;
        int speed = (int)float.Round(_car.Speed);
        if (speed != _shownSpeed)
        {
            _shownSpeed = speed;
            if (SpeedLabel is not null) SpeedLabel.Text = SpeedTexts.Of(speed);
        }
        if (_car.Direction != _shownDirection)
        {
            _shownDirection = _car.Direction;
            if (GearLabel is not null) GearLabel.Text = _shownDirection == 1 ? Forward : Reverse;
        }
    }
}

/// <summary>Speed readings as text, made once, so the readout writes no new strings while driving.</summary>
internal static class SpeedTexts
{
    private static readonly string[] Texts = [.. Enumerable.Range(0, 400).Select(static s => s.ToString())];

    public static string Of(int kmh) => kmh >= 0 && kmh < Texts.Length ? Texts[kmh] : kmh.ToString();
}
