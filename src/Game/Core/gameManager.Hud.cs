using RigRunner.Engine.Mathematics;
using System.Numerics;
using RigRunner.Engine.Routines;
using RigRunner.Game.Audio;
using RigRunner.Physics;
using RigRunner.Vehicles;
using RigRunner.Game.Interface;

namespace RigRunner.Game.Core;

/// <summary>The story panel, the coin and kill counters, the reset button, the settings panel and the control mode.</summary>
public sealed partial class gameManager
{
    /// <summary>How far the reset button lifts the truck.</summary>
    public const float ResetLift = 3f;

    /// <summary>Every kill is worth this many coins.</summary>
    public const int CoinsPerKill = 10;

    private bool _resetLocked;
    private bool _typing, _finishTyping;

    /// <summary>
    /// Shows the level's story behind which the level waits, and starts typing it. The level's truck already stands
    /// on its start point behind the panel, held still, so the camera shows the level's own world and truck.
    /// </summary>
    public void OnInitialStory()
    {
        onControlsHud(false);
        objective_text = LevelNumber < StoryTxt.Length ? StoryTxt[LevelNumber] : "";
        Story?.SetActive(true);
        hud?.SetActive(false);
        if (Player is not null)
        {
            PlayerVehicle.SetFrozen(Player, true);
            Player.SetActive(true);
        }
        StartRoutine(TypeText());
    }

    /// <summary>Types the story letter by letter with a click for each; it carries on if the panel closes.</summary>
    public IEnumerator<Wait> TypeText()
    {
        _typing = true;
        yield return Wait.GameSeconds(0.2);
        message = objective_text;
        // The typing goes on after the panel closes, but a hidden source has nothing to play.
        var typing = Typewriter.Type(textComp, message, letterPause, sound);
        while (!_finishTyping && typing.MoveNext()) yield return typing.Current;
        if (textComp is not null) textComp.Text = message;
        _typing = _finishTyping = false;
    }

    /// <summary>Whether the story is still being typed.</summary>
    public bool IsTypingStory => _typing;

    /// <summary>Shows the whole story at once (a click on the story, or Enter); the typing stops there.</summary>
    public void FinishTyping()
    {
        if (!_typing) return;
        _finishTyping = true;
        message = objective_text;
        if (textComp is not null) textComp.Text = message;
    }

    /// <summary>The player accepts the objective: the level's time starts and the truck can be driven.</summary>
    public void OK_Objective()
    {
        gameTime = CurrentLevel.LevelsTime;
        Story?.SetActive(false);
        onControlsHud(true);
        CurrentLevel.Levels?.SetActive(true);
        gameStatus = GameStatus.GamePlaying;
        hud?.SetActive(true);
        Player?.SetActive(true);
        PlayerVehicle.SetFrozen(Player, false);
    }

    public void onControlsHud(bool IsActive)
    {
        foreach (var canvas in ControlHuds)
            if (canvas is not null) canvas.Enabled = IsActive;
    }

    /// <summary>Drives with the on-screen steering wheel, remembered for the next level.</summary>
    public void steeringControl()
    {
        Runtime.Store.SetInt(SaveKeys.Controls, 0);
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.SteeringWheel;
        ShowControlSwitch(MobileControlMode.SteeringWheel);
    }

    /// <summary>Drives with the on-screen touch buttons, remembered for the next level.</summary>
    public void touchChange()
    {
        Runtime.Store.SetInt(SaveKeys.Controls, 1);
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.TouchButtons;
        ShowControlSwitch(MobileControlMode.TouchButtons);
    }

    /// <summary>
    /// The control switch offers the mode not in use: "Use buttons" with the wheel, "Use wheel" with the buttons, and
    /// both with tilt (which only the control switcher chooses).
    /// </summary>
    public void ShowControlSwitch(MobileControlMode mode)
    {
        touchControl?.SetActive(mode != MobileControlMode.TouchButtons);
        steeringchange?.SetActive(mode != MobileControlMode.SteeringWheel);
    }

    public void OnCoinsCount(int Count)
    {
        CoinsPicked += Count;
        CoinsCountTxt?.ShowNumber(CoinsPicked);
    }

    /// <summary>Counts a kill: coins for it, and the ammunition banner on every third.</summary>
    public void OnEnemyKill()
    {
        KillCounterForAmmoReward++;
        OnCoinsCount(CoinsPerKill);
        if (KillCounterForAmmoReward % 3 == 0)
        {
            StartRoutine(AmmoRewardWait());
            AmmoRewardIndication?.SetActive(true);
        }
    }

    /// <summary>A pause after an ammunition reward; what hides the banner is up to the scene.</summary>
    public IEnumerator<Wait> AmmoRewardWait()
    {
        yield return Wait.GameSeconds(2);
    }

    /// <summary>Shows the wave's kills as total / killed.</summary>
    public void OnWaveEnemyKill(int WaveTotalEnemies, int killedEnemies)
    {
        WaveEnemyKilledTxt?.ShowPair(WaveTotalEnemies, killedEnemies);
    }

    public void OnWaveCount() => WaveRemaining--;

    public void SetWaveCount(int TotalWaves) => WaveRemaining = TotalWaves;

    /// <summary>
    /// Puts the truck back upright, 3 units higher, and lets it move again; the button then disappears for a second.
    /// A truck caught inside or against scenery (or off the ground altogether) would only drop back where it was
    /// stuck, so it goes to the nearest clear point of the level's route instead, facing along it.
    /// </summary>
    public void ResetButton()
    {
        // The button is gone while its second runs, so a press that still reaches it counts for nothing.
        if (_resetLocked || Player is null) return;
        var transform = Player.Transform;
        float heading = transform.EulerAngles.Y;
        var rotation = RigRunner.Engine.Mathematics.Rotations.FromEuler(new Vector3(0f, heading, 0f));
        var position = transform.Position + new Vector3(0f, ResetLift, 0f);
        if (IsStranded(rotation) && RoadRecovery.TryFind(PhysicsWorld.Of(Runtime), RecoveryRoute(), transform.Position,
                Player.GetComponent<Rigidbody>(), TowedBody(), out var onRoad, out var facing))
        {
            position = onRoad;
            rotation = facing;
        }
        PlayerVehicle.PlaceAt(Player, position, rotation, world: true);
        PlayerVehicle.SetFrozen(Player, false);
        if (ResetCarButton is not null) ResetCarButton.Transform.LocalScale = Vector3.Zero;
        StartRoutine(ResetButtonDelay());
    }

    /// <summary>Whether the truck, set upright where it is, would have no room to stand on the ground.</summary>
    private bool IsStranded(Quaternion upright)
    {
        var physics = PhysicsWorld.Of(Runtime);
        var body = Player!.GetComponent<Rigidbody>();
        var at = Player.Transform.Position;
        if (!physics.Raycast(at + new Vector3(0f, 1.5f, 0f), -Rotations.Up, out var ground, 3f, PhysicsWorld.DefaultRaycastLayers,
                hitTriggers: false, body, TowedBody()))
            return true;
        return !VehicleClearance.HasRoom(physics, ground.Point, upright, body, TowedBody());
    }

    private Rigidbody? TowedBody() => Player?.GetComponent<CarController>()?.AttachedTrailer?.Body;

    /// <summary>The level's roads on the ground; a level without any has the line from its start to its end points.</summary>
    private IReadOnlyList<Vector3> RecoveryRoute()
    {
        var level = CurrentLevel;
        if (level.RoadPoints.Length > 0) return level.RoadPoints;
        var route = new List<Vector3>(1 + level.endpoints.Length);
        if (level.LevelsPosition is { } start) route.Add(start.Transform.Position);
        foreach (var end in level.endpoints)
            if (end is not null) route.Add(end.Transform.Position);
        return route;
    }

    public IEnumerator<Wait> ResetButtonDelay()
    {
        _resetLocked = true;
        yield return Wait.GameSeconds(1);
        if (ResetCarButton is not null) ResetCarButton.Transform.LocalScale = Vector3.One;
        _resetLocked = false;
    }

    /// <summary>Opens the settings panel; the game stands still until OK.</summary>
    public void Setting()
    {
        buttonClick();
        Time.Speed = 0f;
        ShowDialog(SettingsDialog, true);
        hud?.SetActive(false);
    }

    public void Oka_Settings()
    {
        buttonClick();
        Time.Speed = 1f;
        ShowDialog(SettingsDialog, false);
        hud?.SetActive(true);
    }

    public void soundPause() => PlayCue(SoundsLocation.Pause);

    public void soundResume() => PlayCue(SoundsLocation.Resume);

    /// <summary>Opens this game's page in the store; the argument is not used.</summary>
    public void OpenUrl(string UrlToBeLoaded) =>
        Runtime.Device.OpenUrl(StoreLinks.DetailsPage(Runtime.Device.ApplicationId));
}
