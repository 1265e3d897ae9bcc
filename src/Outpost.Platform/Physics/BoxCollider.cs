using System.Numerics;
using Jitter2.Collision.Shapes;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local axes and scale.
/// A box whose size and centre were never set fits the mesh of its object's mesh renderer when it
/// first goes live (so a box collider added at run time wraps what is drawn); without a mesh it is
/// a 1 m cube.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;
    private bool _fitToMesh = true;

    /// <summary>Full extents in local units; every component positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = CheckSize(value);
            _fitToMesh = false;
            GeometryChanged();
        }
    }

    /// <summary>The box centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = CheckFinite(value, "box centre", this);
            _fitToMesh = false;
            GeometryChanged();
        }
    }

    protected internal override void OnActivate()
    {
        if (_fitToMesh)
        {
            _fitToMesh = false;
            if (GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            {
                var bounds = mesh.Bounds;
                _size = Vector3.Max(bounds.Size, new Vector3(0.01f));
                _center = bounds.Center;
            }
        }

        base.OnActivate();
    }

    internal override RigidBodyShape BuildConvexShape(Vector3 scale, out Vector3 center)
    {
        center = _center * scale;
        var size = Vector3.Max(_size * scale, new Vector3(1e-3f));
        return new BoxShape(size.X, size.Y, size.Z);
    }

    internal override float Volume(Vector3 scale)
    {
        var size = _size * scale;
        return size.X * size.Y * size.Z;
    }

    private Vector3 CheckSize(Vector3 value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value.X > 0 && value.Y > 0 && value.Z > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: every side of a box collider must be a positive number.");
}
