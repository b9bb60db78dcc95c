using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Physics;

namespace RigRunner.Game.Missions;

/// <summary>
/// The finish zone of the early levels and the drop-off zone of the tow levels. The player's truck (a collider tagged
/// "Player") entering it finishes the level, or, in a tow level, delivers the current car: the car is unhooked and
/// taken away while the truck stands frozen for eight seconds with its HUD hidden, the truck's parts stop counting as
/// the player's until the next car is hooked, and the next car is brought out. <see cref="Rule"/> says how many
/// deliveries come before the finishing entry.
/// </summary>
public sealed class ShowUI : Component
{
    /// <summary>How long a delivery keeps the truck frozen, seconds of game time.</summary>
    public const float DeliverySeconds = 8f;

    public SceneObject? uiobject;

    /// <summary>Deliveries counted towards completion; 1 or more means the next entry completes the level.</summary>
    public int count;

    /// <summary>Set once the first of two deliveries has been made.</summary>
    public bool once;

    public DeliveryRule Rule = DeliveryRule.FinishOnEntry;

    private int _deliveries;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerParts.PlayerTag) || gameManager.instance is not { } game || !game.Exists()) return;
        var log = Runtime.Log;
        log.Info("working");
        if (Rule.FinishesOnEntry)
        {
            count = 2;
            log.Info("level complete");
            game.OnLevelComplete();
            return;
        }
        if (count >= 1)
        {
            log.Info("level complete");
            game.OnLevelComplete();
            return;
        }
        Deliver(game);
    }

    private void Deliver(gameManager game)
    {
        var status = M_TrailerAttachStatus.instance.Exists() ? M_TrailerAttachStatus.instance : null;
        var toggle = status?.AttachToggle;
        toggle?.Owner.SetActive(false);
        var cars = game.CurrentLevel.cars;
        // Past the last car there is nothing to take away; the advance below still runs.
        var car = game.flag >= 0 && game.flag < cars.Length ? cars[game.flag] : null;
        if (car.Exists())
        {
            if (toggle is not null) toggle.Interactable = false;
            PlayerVehicle.SetFrozen(game.Player, true);
            game.hud?.SetActive(false);
            SetControlsShown(game, false);
            StartRoutine(destroyCars(DeliverySeconds));
            Destroy(car);
            game.connection = false;
            toggle?.SetIsOnWithoutNotify(false);
            status?.AttachStaus();
        }

        PlayerParts.MarkLoaded(game, loaded: false);
        if (car.Exists() && arrowhead.instance.Exists()) arrowhead.instance.target = car.Transform;

        game.flag++;
        if (++_deliveries < Rule.Deliveries)
        {
            once = true;
            count = 0;
            Runtime.Log.Info("Here we are");
        }
        else
        {
            count++;
            Runtime.Log.Info("Here outside");
        }
        if (arrowhead.instance.Exists() && game.flag < cars.Length && cars[game.flag].Exists())
            arrowhead.instance.target = cars[game.flag].Transform;

        if (game.flag >= cars.Length)
        {
            Runtime.Log.Info("cars length greater");
            return;
        }
        foreach (var other in cars)
        {
            if (!other.Exists() || other == car) continue;
            Runtime.Log.Info("Cars Name " + other.Name);
            other.SetActive(false);
        }
        cars[game.flag].SetActive(true);
        Runtime.Log.Info("Active Car Name " + cars[game.flag].Name);
    }

    /// <summary>The delivery: the delivery truck stands in the zone while the player's truck waits, then drives off.</summary>
    public IEnumerator<Wait> destroyCars(float countTime)
    {
        var game = gameManager.instance!;
        var deliveryTruck = game.CurrentLevel.trucks == Trucks.Green_Truck ? game.LargeTruck : game.SmallTruck;
        deliveryTruck?.SetActive(true);
        yield return Wait.GameSeconds(countTime);
        deliveryTruck?.SetActive(false);
        PlayerVehicle.SetFrozen(game.Player, false);
        game.hud?.SetActive(true);
        SetControlsShown(game, true);
        if (Rule.SwapCharacters && game.flag >= 1)
        {
            Runtime.Log.Info("Here we are");
            game.PreviousCharcater?.SetActive(false);
            game.additionalCharacter?.SetActive(true);
        }
        if (Rule.CompleteWhenDeliveryEnds) game.OnLevelComplete();
    }

    /// <summary>Waits five seconds, then removes <see cref="uiobject"/> and this zone.</summary>
    public IEnumerator<Wait> WaitForSec()
    {
        yield return Wait.GameSeconds(5);
        if (uiobject.Exists()) Destroy(uiobject);
        Destroy(Owner);
    }

    private static void SetControlsShown(gameManager game, bool shown)
    {
        if (game.ControlButtons?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = shown;
    }
}
