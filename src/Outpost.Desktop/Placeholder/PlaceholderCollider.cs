using Outpost.Platform.Physics;

namespace Outpost.Desktop.Placeholder;

/// <summary>Marks a placeholder object as tappable; the window host picks it by its renderer's bounds.</summary>
public sealed class PlaceholderCollider : Collider
{
}
