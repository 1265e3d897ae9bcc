using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Physics;

/// <summary>
/// Collides with the triangles of a <see cref="Rendering.Mesh"/> (ramps, planks, terrain pieces),
/// in the object's local space and scale. As fixed geometry it is the exact triangle surface, hit
/// from the side its triangles face (the mesh's front side); on a rigid body, and as a trigger, it
/// is the mesh's convex hull (for a flat mesh, a 1 cm thick box over it). Without a mesh set, it takes its object's mesh renderer's mesh when it
/// goes live; without a mesh with triangles it stays out of the world (and says so) until one is set.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>The thinnest a convex mesh shape is made, in metres.</summary>
    private const float MinThickness = 0.01f;

    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (IsInWorld && !HasTriangles(value))
            {
                throw new ArgumentException($"{this}: a mesh collider in the world needs a mesh with triangles (got {value?.ToString() ?? "none"}); switch the collider off first.", nameof(value));
            }

            _mesh = value;
            if (IsInWorld)
            {
                GeometryChanged();
            }
            else if (IsLive && Object.ActiveInHierarchy && HasTriangles(value))
            {
                Engine.Physics.Add(this);
            }
        }
    }

    protected internal override void OnActivate()
    {
        _mesh ??= GetComponent<MeshRenderer>()?.Mesh;

        // Refused here, once: taken into the world, the missing shape would fail every physics step.
        _ = RequireMesh();
        base.OnActivate();
    }

    internal override RigidBodyShape BuildConvexShape(Vector3 scale, out Vector3 center)
    {
        var mesh = RequireMesh();
        var bounds = mesh.Bounds;
        var size = bounds.Size * scale;
        if (MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < MinThickness)
        {
            // A flat mesh (a plank modelled as one quad) has no hull the solver accepts: a thin box
            // over its bounds stands in for it.
            center = bounds.Center * scale;
            var box = Vector3.Max(size, new Vector3(MinThickness));
            return new BoxShape(box.X, box.Y, box.Z);
        }

        center = Vector3.Zero;
        var vertices = mesh.Vertices;
        var indices = mesh.Triangles;
        var triangles = new JTriangle[indices.Length / 3];
        for (var i = 0; i < triangles.Length; i++)
        {
            triangles[i] = new JTriangle(
                (vertices[indices[3 * i]] * scale).ToJ(),
                (vertices[indices[(3 * i) + 1]] * scale).ToJ(),
                (vertices[indices[(3 * i) + 2]] * scale).ToJ());
        }

        return new ConvexHullShape(triangles);
    }

    internal override bool BuildTriangles(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var mesh = RequireMesh();
        var source = mesh.Vertices;
        var vertices = new JVector[source.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (source[i] * scale).ToJ();
        }

        var triangles = new TriangleMesh(vertices, mesh.Triangles, true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles))
        {
            shapes.Add(shape);
        }

        return true;
    }

    internal override float Volume(Vector3 scale)
    {
        var size = Vector3.Max(RequireMesh().Bounds.Size * scale, new Vector3(MinThickness));
        return size.X * size.Y * size.Z;
    }

    private static bool HasTriangles(Mesh? mesh) => mesh is { TriangleCount: > 0 };

    private Mesh RequireMesh() =>
        HasTriangles(_mesh) ? _mesh! : throw new InvalidOperationException($"{this}: a mesh collider needs a mesh with triangles (set Mesh, or give the object a mesh renderer).");
}
