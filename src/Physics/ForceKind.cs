namespace RigRunner.Physics;

/// <summary>How an added force or torque changes a rigid body's motion.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons (torque in newton-metres) acting for one physics step; depends on mass.</summary>
    Force,

    /// <summary>An instant impulse in newton-seconds; depends on mass.</summary>
    Impulse,

    /// <summary>An acceleration in m/s² acting for one physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant change of velocity in m/s (rad/s for torque), whatever the mass.</summary>
    VelocityChange,
}
