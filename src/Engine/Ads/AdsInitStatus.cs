namespace RigRunner.Engine.Ads;

/// <summary>What the ads service reports when an initialisation completes.</summary>
/// <param name="Online">Whether the device had a network connection when the initialisation completed.</param>
/// <param name="Completion">How many initialisations have completed in this run, counting this one.</param>
public sealed record AdsInitStatus(bool Online, int Completion);
