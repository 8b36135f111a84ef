namespace CitySandbox.Engine.Physics;

/// <summary>How a force given to a rigidbody is applied: over the step or at once, with or without its mass.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the physics step.</summary>
    Force,
    /// <summary>A continuous acceleration, applied over the step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
