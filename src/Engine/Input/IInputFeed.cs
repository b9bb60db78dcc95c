namespace RigRunner.Engine.Input;

/// <summary>
/// A device of code rather than hardware, such as a driver that plays the game for the player. Each frame, after
/// the host has written the real devices and before named axes are eased, every registered feed writes what it
/// presses, so the game reads it through the same keys and axes as a player's.
/// </summary>
public interface IInputFeed
{
    void Feed(InputState input);
}
