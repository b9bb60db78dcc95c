namespace RigRunner.Game.Core;

/// <summary>The two trucks the player can drive in a level.</summary>
public enum Trucks
{
    Yellow_Truck = 0,
    Green_Truck = 1,
}
