using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Missions;

/// <summary>
/// The scene's parking confirmation. The toggle shows while the truck is in a bay; switching it off confirms: the
/// truck is locked in place with its handbrake on and a countdown runs, ending in "Parked!", after which the level
/// completes (a short moment later, so the player sees it).
/// </summary>
public sealed class ParkingManager : Component
{
    public const string ParkedText = "Parked!";

    /// <summary>Seconds between "Parked!" and the level's completion.</summary>
    public const float CompleteDelay = 1f;

    public static ParkingManager? instance;

    public SceneObject? Vehicle_Hud;
    public Toggle? ParkingToggle;
    public SceneObject? PlayerCar;
    public Label? CountDownTxt;
    public float CountDown = 3f;

    /// <summary>True while the countdown runs.</summary>
    public bool IsCompleted;

    private int _shown = int.MinValue;

    /// <summary>Whether the countdown has reached "Parked!".</summary>
    public bool IsParked { get; private set; }

    protected override void OnCreate()
    {
        instance = this;
        ParkingToggle?.OnValueChanged.AddListener(_ => CarParkStatus());
    }

    /// <summary>Confirms parking when the toggle goes off, releases the truck when it goes on again.</summary>
    public void CarParkStatus()
    {
        if (ParkingToggle is null || PlayerCar?.GetComponent<Rigidbody>() is not { } body) return;
        if (!ParkingToggle.IsOn)
        {
            body.Constraints = FrozenAxes.All;
            if (PlayerCar.GetComponent<CarController>() is { } car) car.HandbrakeInput = 1f;
            IsCompleted = true;
            CountDownTxt?.Owner.SetActive(true);
            ParkingToggle.Owner.SetActive(false);
        }
        else
        {
            body.Constraints = FrozenAxes.None;
            IsCompleted = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!IsCompleted) return;
        CountDown -= Time.FixedDelta;
        CountdownText.Show(CountDownTxt, CountDown, ref _shown);
        if (CountDown > 0f) return;
        if (CountDownTxt is not null) CountDownTxt.Text = ParkedText;
        IsCompleted = false;
        IsParked = true;
        if (gameManager.instance.Exists()) gameManager.instance.CallLater(nameof(gameManager.OnLevelComplete), CompleteDelay);
    }
}
