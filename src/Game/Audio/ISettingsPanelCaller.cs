namespace RigRunner.Game.Audio;

/// <summary>
/// A screen that opens the settings panel over its own panels (the main menu): when the panel's OK closes it,
/// the screen shows its panels again and lifts its back-key block.
/// </summary>
public interface ISettingsPanelCaller
{
    void OnSettingsPanelClosed();
}
