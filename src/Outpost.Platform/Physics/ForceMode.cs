namespace Outpost.Platform.Physics;

/// <summary>How a value given to <see cref="RigidBody.AddForce"/> is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting for one physics step (0.02 s); depends on mass.</summary>
    Force,

    /// <summary>An acceleration in m/s², acting for one physics step; ignores mass.</summary>
    Acceleration,

    /// <summary>An impulse in N·s, at once; depends on mass.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, at once; ignores mass.</summary>
    VelocityChange,
}
