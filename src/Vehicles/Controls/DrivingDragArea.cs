using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Vehicles.Controls;

/// <summary>An on-screen area whose drags turn the player camera (through the scene manager). Needs a visual to be hit.</summary>
public sealed class DrivingDragArea : UiComponent, IDragHandler
{
    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (TakesInput(true) && VehicleSceneManager.Instance.Exists())
            VehicleSceneManager.Instance.OnDrag(e);
    }
}
