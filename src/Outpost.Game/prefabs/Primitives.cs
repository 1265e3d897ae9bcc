using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Unit primitives that prefab models are assembled from: a 1 m box, and cylinders, cones and
/// spheres of 1 m diameter and height, cached per segment count.
/// </summary>
internal static class Primitives
{
    private static readonly Dictionary<(string Kind, int Segments, int Rings), Mesh> Cache = [];

    public static Mesh Box => Get("box", 0, 0);

    public static Mesh Wedge => Get("wedge", 0, 0);

    /// <summary>A 1 m square facing up, mapped 0..1 across (decals and shadows that show one whole picture).</summary>
    public static Mesh Plane => Get("plane", 0, 0);

    public static Mesh Cylinder(int segments) => Get("cylinder", segments, 0);

    public static Mesh Cone(int segments) => Get("cone", segments, 0);

    public static Mesh Sphere(int segments, int rings) => Get("sphere", segments, rings);

    private static Mesh Get(string kind, int segments, int rings)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, segments, rings), out var mesh))
            {
                mesh = kind switch
                {
                    "box" => Mesh.Box(System.Numerics.Vector3.One),
                    "wedge" => Mesh.Wedge(System.Numerics.Vector3.One),
                    "plane" => Mesh.Plane(1f, 1f),
                    "cylinder" => Mesh.Cylinder(0.5f, 1f, segments),
                    "cone" => Mesh.Cone(0.5f, 1f, segments),
                    _ => Mesh.Sphere(0.5f, segments, rings),
                };
                Cache.Add((kind, segments, rings), mesh);
            }

            return mesh;
        }
    }
}
