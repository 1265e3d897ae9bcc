using Outpost.Platform.Objects;

namespace Outpost.Platform.Physics;

/// <summary>
/// A collision shape on an object. A trigger volume reports other colliders entering, staying and
/// leaving, without physical response; the physics world delivers those reports to the trigger
/// moments of the components on both objects.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
