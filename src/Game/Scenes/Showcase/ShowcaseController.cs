using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Scenes.Showcase;

/// <summary>
/// Runs the showcase: the camera circles the yard with the horizontal axis and rises with the vertical one, the
/// status line follows the controls, and the back action quits.
/// </summary>
public sealed class ShowcaseController : Component
{
    private int _shownClicks = -1;
    private float _shownSpeed = -1f;
    private float _orbit;
    private float _height = 9f;

    public ShowcaseState State { get; set; } = new();

    public Transform? CameraRig { get; set; }

    public Label? Status { get; set; }

    public Label? SpeedLabel { get; set; }

    public Vector3 LookAt { get; set; } = new(0, 1, 14);

    /// <summary>The showcase's back action: it has nowhere to go back to, so it quits.</summary>
    public void Quit()
    {
        Runtime.Log.Info("Back pressed in the showcase: quitting");
        Runtime.Device.Quit();
    }

    protected override void OnFrame()
    {
        MoveCamera();
        ShowStatus();
    }

    private void MoveCamera()
    {
        if (CameraRig is null) return;
        float turn = Runtime.Input.GetAxis(InputState.Horizontal);
        float rise = Runtime.Input.GetAxis(InputState.Vertical);
        if (turn == 0f && rise == 0f && _orbit == 0f) return;
        _orbit += turn * 40f * Time.RealDelta;
        _height = float.Clamp(_height + rise * 6f * Time.RealDelta, 2f, 30f);
        float radians = _orbit * float.Pi / 180f;
        var offset = new Vector3(float.Sin(radians) * -35f, 0, float.Cos(radians) * -35f);
        CameraRig.Position = LookAt + offset with { Y = _height };
        CameraRig.LookAt(LookAt);
    }

    private void ShowStatus()
    {
        if (Status is not null && State.Clicks != _shownClicks)
        {
            _shownClicks = State.Clicks;
            Status.Text = $"Clicks: {State.Clicks}   ·   ← → ↑ ↓ move the camera   ·   Esc quits";
        }
        if (SpeedLabel is not null && State.SpinSpeed != _shownSpeed)
        {
            _shownSpeed = State.SpinSpeed;
            SpeedLabel.Text = $"Spin ×{State.SpinSpeed:0.0}";
        }
    }
}
