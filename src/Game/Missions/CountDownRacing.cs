using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;

namespace RigRunner.Game.Missions;

/// <summary>
/// The start of a race: when the level starts every vehicle on the grid is held still, the seconds count down on a
/// label, and at zero "Go!" releases them all at once. Pressing a driving control lets the player go early; the
/// rivals wait for the count.
/// </summary>
public sealed class CountDownRacing : Component
{
    public const string GoText = "Go!";

    public Label? CountDownTxt;
    public Label? GoTxt;
    public float CountDown = 3f;
    public bool IsCompleted;

    private int _shown = int.MinValue;

    /// <summary>The player's truck; the level's truck when the scene leaves it empty.</summary>
    public SceneObject? PlayerCar;

    /// <summary>Its direct children are the rivals' vehicles.</summary>
    public SceneObject? AIContainer;

    public SceneObject[] AICars = [];

    protected override void OnStart()
    {
        PlayerCar ??= gameManager.instance.Exists() ? gameManager.instance.Player : null;
        AICars = AIContainer is null ? [] : [.. AIContainer.Children];
        CountDownTxt?.Owner.SetActive(true);
        CarStatus(false);
    }

    protected override void OnPhysicsStep()
    {
        if (IsCompleted) return;
        CountDown -= Time.FixedDelta;
        CountdownText.Show(CountDownTxt, CountDown, ref _shown);
        if (CountDown > 0f) return;
        if (CountDownTxt is not null) CountDownTxt.Text = GoText;
        IsCompleted = true;
        CarStatus(true);
        CountDownTxt?.Owner.SetActive(false);
    }

    /// <summary>Holds every vehicle of the race still (false) or lets them all go (true), the rivals first.</summary>
    public void CarStatus(bool IsActive)
    {
        foreach (var car in AICars) PlayerVehicle.SetFrozen(car, !IsActive);
        PlayerVehicle.SetFrozen(PlayerCar, !IsActive);
    }
}
