using RigRunner.Engine.Objects;

namespace RigRunner.Game.Core;

/// <summary>
/// Says what failing a level through this object means to the player; the failure panel shows it. Hazards and fail
/// volumes carry one; the fixed texts below cover the common causes.
/// </summary>
public sealed class FailCause : Component
{
    public const string Barriers = "You hit the barriers one time too many.";
    public const string Pit = "Your truck fell into the pit.";
    public const string FellOff = "Your truck left the road and fell.";
    public const string TimeRanOut = "The time ran out before you got there.";
    public const string RaceLost = "A rival crossed the finish line first.";

    public string Text { get; set; } = "";

    /// <summary>The cause <paramref name="obj"/> or one of its parents carries, or <paramref name="otherwise"/>.</summary>
    public static string Of(SceneObject obj, string otherwise) =>
        obj.GetComponentInParent<FailCause>() is { Text.Length: > 0 } cause ? cause.Text : otherwise;
}
