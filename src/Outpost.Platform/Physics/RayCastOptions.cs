namespace Outpost.Platform.Physics;

/// <summary>What a ray cast may hit besides the solid colliders of the world.</summary>
[Flags]
public enum RayCastOptions
{
    /// <summary>Every enabled, solid (non-trigger) collider.</summary>
    None = 0,

    /// <summary>Trigger volumes count as hits too (taps pick them).</summary>
    HitTriggers = 1,

    /// <summary>Only colliders without a rigid body: the level's fixed geometry.</summary>
    StaticOnly = 2,
}
