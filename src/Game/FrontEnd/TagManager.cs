using RigRunner.Engine.Objects;

namespace RigRunner.Game.FrontEnd;

/// <summary>The tag names the scene's objects carry; the most recently started holder is <see cref="instance"/>.</summary>
public sealed class TagManager : Component
{
    public static TagManager? instance;

    public string Player = "Player";
    public string PlayerCollider = "PlayerCollider";
    public string Park = "Park";
    public string GameOver = "GameOver";

    protected override void OnStart() => instance = this;
}
