namespace Outpost.Platform.Physics;

/// <summary>
/// Motion a rigid body may not make, along or about the world axes. The values are fixed: level
/// content and game code store them as numbers (10 = freeze position X and Z, height stays free).
/// </summary>
[Flags]
public enum RigidBodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
