/*
 * Polls the animator every frame and derives the label's colour and size from its current state
 * and state time alone.
 */
using RigRunner.Engine.Animation;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>Makes the time label pulse red while its animation controller plays the last-seconds state.</summary>
public sealed class TimerAlarmLook : Component
{
    public Label? TimeLabel;
    public Animator? Controller;
    public Color Normal = new(0.97f, 0.97f, 1f);
    public Color Alarm = new(1f, 0.25f, 0.2f);
    public float FontSize = 40f;

    protected override void OnFrame()
    {
        if (TimeLabel is null || Controller is null) return;
        // Rewriting the normal look here clears whatever tint and size the last pulse left.
        if (Controller.CurrentState != gameManager.TimerAnimationState)
        {
            TimeLabel.Color = Normal;
            TimeLabel.FontSize = FontSize;
            return;
        }
        // Two beats per unit of state time, shifted to 0..1.
        float pulse = 0.5f + 0.5f * float.Sin(Controller.StateTime * float.Pi * 4f);
        TimeLabel.Color = Color.Lerp(Normal, Alarm, 0.5f + 0.5f * pulse);
        // At the default 40, swells to 46.
        TimeLabel.FontSize = FontSize * (1f + 0.15f * pulse);
    }
}
