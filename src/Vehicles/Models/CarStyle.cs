namespace RigRunner.Vehicles.Models;

/// <summary>The body styles of the towable cars.</summary>
public enum CarStyle { Sedan, Hatchback, Pickup, Van }
