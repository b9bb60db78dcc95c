namespace RigRunner.Vehicles;

/// <summary>How a vehicle's wheels hold the ground: springs, tyre grip and roll steadiness.</summary>
public sealed class WheelTuning
{
    /// <summary>Natural bounce of the loaded suspension, in hertz; the spring rate follows from the vehicle's mass.</summary>
    public float SuspensionFrequency { get; set; } = 1.8f;

    /// <summary>Suspension damping as a share of critical damping: 0 bounces for ever, 1 settles without overshoot.</summary>
    public float SuspensionDamping { get; set; } = 0.5f;

    /// <summary>Tyre friction: the most force a tyre can pass on, as a multiple of its load.</summary>
    public float Grip { get; set; } = 1.1f;

    /// <summary>Share of a tyre's sideways sliding taken out in one physics step, grip permitting (0..1).</summary>
    public float SideStiffness { get; set; } = 0.6f;

    /// <summary>
    /// How much of the tipping effect the tyre forces have (0..1): the forces act this share of the way from the
    /// height of the centre of mass down to the ground. Lower values keep tall vehicles upright in hard turns.
    /// </summary>
    public float RollInfluence { get; set; } = 0.35f;

    /// <summary>Anti-roll bar stiffness in newtons per metre of difference between the two springs of an axle.</summary>
    public float AntiRoll { get; set; } = 20000f;

    /// <summary>Rolling resistance as a share of the tyre's load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Sideways grip left on a wheel locked by the full handbrake (0..1), so the rear can slide round.</summary>
    public float HandbrakeSideGrip { get; set; } = 0.5f;
}
