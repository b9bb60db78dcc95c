using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Cameras;

/// <summary>Keeps exactly one camera of a list active and moves on to the next on the key C or a button.</summary>
public sealed class CameraIndexChange : Component
{
    public Camera?[] cameras = [];
    public int currentCameraIndex;

    protected override void OnStart()
    {
        currentCameraIndex = 0;
        for (int i = 1; i < cameras.Length; i++) cameras[i]?.Owner.SetActive(false);
        if (cameras.Length == 0) return;
        cameras[0]?.Owner.SetActive(true);
        LogEnabled(cameras[0]);
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(Key.C)) changeCamera();
    }

    /// <summary>Switches to the next camera of the list, back to the first after the last. An empty list does nothing.</summary>
    public void changeCamera()
    {
        if (cameras.Length == 0) return;
        // An index set from outside the list's range counts as the last camera, so the cycle starts over.
        int previous = currentCameraIndex >= 0 && currentCameraIndex < cameras.Length ? currentCameraIndex : cameras.Length - 1;
        currentCameraIndex = previous + 1;
        Runtime.Log.Info("C button has been pressed. Switching to the next camera");
        cameras[previous]?.Owner.SetActive(false);
        if (currentCameraIndex >= cameras.Length) currentCameraIndex = 0;
        var next = cameras[currentCameraIndex];
        next?.Owner.SetActive(true);
        LogEnabled(next);
    }

    private void LogEnabled(Camera? camera) =>
        Runtime.Log.Info("Camera with name: " + (camera?.Owner.Name ?? "") + ", is now enabled");
}
