/*
 * Animates a prop by spinning, bobbing and resizing it in fixed physics steps. The three effects
 * run independently under one master switch, and bobbing and resizing each keep a timer that
 * reverses their direction when its period runs out.
 */
using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Game.Combat;

/// <summary>A prop animator: spin, bob up and down, and pulse in size, each switched on its own, every physics step.</summary>
public sealed class AnimationScript : Component
{
    public bool isAnimated;
    public bool isRotating;
    public bool isFloating;
    public bool isScaling;
    public Vector3 rotationAngle;
    public float rotationSpeed;
    public float floatSpeed;
    public bool goingUp = true;
    public float floatRate;
    public float floatTimer;
    public Vector3 startScale;
    public Vector3 endScale;
    public bool scalingUp = true;
    public float scaleSpeed;
    public float scaleRate;
    public float scaleTimer;

    protected override void OnPhysicsStep()
    {
        if (!isAnimated) return;
        float dt = Time.FixedDelta;
        if (isRotating) Transform.Rotate(rotationAngle * rotationSpeed * dt);
        if (isFloating)
        {
            floatTimer += dt;
            // floatSpeed is a distance per physics step, not per second.
            Transform.Translate(new Vector3(0f, floatSpeed, 0f));
            if (floatTimer >= floatRate)
            {
                floatTimer = 0f;
                // The sign flips on every second expiry: starting at speed 1 with goingUp set, the
                // prop moves up for one period, down for two, then up for two.
                if (goingUp) floatSpeed = -floatSpeed;
                goingUp = !goingUp;
            }
        }
        if (isScaling)
        {
            scaleTimer += dt;
            var goal = scalingUp ? endScale : startScale;
            // Covers a fraction of the remaining difference each step, so the change slows as it
            // nears the goal.
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, goal, Math.Clamp(scaleSpeed * dt, 0f, 1f));
            if (scaleTimer >= scaleRate)
            {
                scaleTimer = 0f;
                scalingUp = !scalingUp;
            }
        }
    }
}
