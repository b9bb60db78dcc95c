using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;

namespace RigRunner.Game.Ads;

/// <summary>
/// A rewarded-ad receiver a screen registered, bound to the life of its owner: the component whose operation it
/// is, or else the screen's own dialog passed with it, or else the scene that was active when it was registered.
/// Once the owner is gone the receiver is dropped and never called, so no call reaches a screen that has unloaded.
/// </summary>
public readonly struct RewardReceiver
{
    private readonly Action? _action;
    private readonly EngineObject? _owner;
    private readonly Scene? _scene;

    public RewardReceiver(Action? action, EngineObject? dialog, Scene activeScene)
    {
        _action = action;
        _owner = action?.Target as EngineObject ?? dialog;
        _scene = _owner is null ? activeScene : null;
    }

    /// <summary>The receiver while its owner lives; null once it is gone or when none was registered.</summary>
    public Action? Live(Scene activeScene)
    {
        if (_action is null) return null;
        if (_owner is not null) return _owner.Exists() ? _action : null;
        return _scene == activeScene ? _action : null;
    }
}
