namespace RigRunner.Engine.Devices;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReach
{
    None = 0,
    CarrierData = 1,
    LocalNetwork = 2,
}
