namespace RigRunner.Vehicles.Controls;

/// <summary>What the on-screen controls ask for: gas, brake and handbrake 0..1, steering -1..1.</summary>
public struct ScreenDrivingInput
{
    public float Gas;
    public float Brake;
    public float Steer;
    public float Handbrake;
}
