using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Missions;

/// <summary>
/// The mission controls' keys and the unhook button: H switches the hook toggle on while it is offered, U (or the
/// Unhook button, shown while a car is hooked) switches it off again and leaves the car where it stands, and P
/// confirms parking while the parking toggle is offered. Each works through its toggle, as a click would.
/// </summary>
public sealed class MissionKeys : Component
{
    public const Key HookKey = Key.H, UnhookKey = Key.U, ParkKey = Key.P;

    public SceneObject? UnhookButton;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var status = M_TrailerAttachStatus.instance.Exists() ? M_TrailerAttachStatus.instance : null;
        var hook = status?.AttachToggle;
        bool hooked = status is { IsHooked: true } && hook is { IsOn: true };
        if (UnhookButton is { } button && button.ActiveSelf != hooked) button.SetActive(hooked);
        if (input.WasPressed(HookKey) && hook is { IsOn: false, IsInteractable: true }) hook.IsOn = true;
        if (input.WasPressed(UnhookKey)) Unhook();
        if (input.WasPressed(ParkKey) && ParkingManager.instance is { ParkingToggle: { IsOn: true, IsInteractable: true } park }
            && ParkingManager.instance.Exists())
            park.IsOn = false;
    }

    /// <summary>Lets go of the hooked car where it stands.</summary>
    public void Unhook()
    {
        var status = M_TrailerAttachStatus.instance;
        if (status.Exists() && status.IsHooked && status.AttachToggle is { IsOn: true } hook) hook.IsOn = false;
    }
}
