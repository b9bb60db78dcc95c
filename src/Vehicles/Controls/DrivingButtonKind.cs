/*
 * Selects which input a DrivingButton's value feeds; Left subtracts from Steer, Right adds.
 */
namespace RigRunner.Vehicles.Controls;

public enum DrivingButtonKind
{
    Gas,
    Brake,
    Left,
    Right,
    Handbrake,
}
