namespace Tamlets.Engine.Physics;

/// <summary>How a force or torque given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons) acting over the next physics step; depends on mass.</summary>
    Force,
    /// <summary>An acceleration over the next physics step; ignores mass.</summary>
    Acceleration,
    /// <summary>A change of momentum applied at once; depends on mass.</summary>
    Impulse,
    /// <summary>A change of velocity applied at once; ignores mass.</summary>
    VelocityChange,
}
