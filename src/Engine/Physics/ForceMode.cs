namespace Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force, scaled by mass and the step (newtons).</summary>
    Force = 0,

    /// <summary>Continuous acceleration, ignoring mass.</summary>
    Acceleration = 5,

    /// <summary>Instant change of momentum (newton-seconds).</summary>
    Impulse = 1,

    /// <summary>Instant change of velocity, ignoring mass.</summary>
    VelocityChange = 2,
}
