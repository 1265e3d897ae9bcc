using EngineMesh = Outpost.Platform.Rendering.Mesh;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// GPU copies of the engine's meshes, one per sub-mesh, uploaded the first time a mesh is drawn
/// (engine meshes never change once built) and unloaded once no batch of the 3D view uses them.
/// Vertices are mirrored into Raylib's right-handed space and each triangle is rewound so its front
/// stays counter-clockwise, as OpenGL expects. Triangles are written out vertex by vertex, so no
/// mesh is limited by 16-bit indices. Only the GPU keeps the uploaded vertices.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Raylib_cs.Mesh[]> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _dropped = [];

    public int Count => _meshes.Count;

    public Raylib_cs.Mesh[] Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var parts))
        {
            parts = Upload(mesh);
            _meshes[mesh] = parts;
        }

        return parts;
    }

    /// <summary>Unloads every mesh not in <paramref name="used"/>: a scene that went away takes its GPU copies with it.</summary>
    public void Retain(HashSet<EngineMesh> used)
    {
        foreach (var (mesh, parts) in _meshes)
        {
            if (!used.Contains(mesh))
            {
                foreach (var part in parts)
                {
                    UnloadMesh(part);
                }

                _dropped.Add(mesh);
            }
        }

        foreach (var mesh in _dropped)
        {
            _meshes.Remove(mesh);
        }

        _dropped.Clear();
    }

    public void Dispose()
    {
        foreach (var parts in _meshes.Values)
        {
            foreach (var part in parts)
            {
                UnloadMesh(part);
            }
        }

        _meshes.Clear();
    }

    private static Raylib_cs.Mesh[] Upload(EngineMesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshes.Count];
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        for (var s = 0; s < parts.Length; s++)
        {
            var sub = mesh.SubMeshes[s];
            var count = sub.IndexCount;
            var part = new Raylib_cs.Mesh(count, count / 3)
            {
                Vertices = New<float>((uint)(count * 3)),
                Normals = New<float>((uint)(count * 3)),
                TexCoords = New<float>((uint)(count * 2)),
                Colors = New<byte>((uint)(count * 4)),
            };
            for (var i = 0; i < count; i++)
            {
                // Mirroring Z turns each triangle over (the cross product of its edges flips with the
                // axis), so the second and third corners swap to keep the front counter-clockwise in OpenGL.
                var corner = i % 3 == 0 ? i : i % 3 == 1 ? i + 1 : i - 1;
                var index = triangles[sub.IndexStart + corner];
                var p = vertices[index];
                var n = normals[index];
                part.Vertices[i * 3] = p.X;
                part.Vertices[(i * 3) + 1] = p.Y;
                part.Vertices[(i * 3) + 2] = -p.Z;
                part.Normals[i * 3] = n.X;
                part.Normals[(i * 3) + 1] = n.Y;
                part.Normals[(i * 3) + 2] = -n.Z;
                part.TexCoords[i * 2] = uvs[index].X;
                part.TexCoords[(i * 2) + 1] = uvs[index].Y;
                var c = colors.IsEmpty ? RaylibConvert.Color(Platform.Core.Color.White) : RaylibConvert.Color(colors[index]);
                part.Colors[i * 4] = c.R;
                part.Colors[(i * 4) + 1] = c.G;
                part.Colors[(i * 4) + 2] = c.B;
                part.Colors[(i * 4) + 3] = c.A;
            }

            UploadMesh(ref part, false);

            // Drawing reads the buffers on the GPU only, and the engine keeps its own mesh, so the
            // CPU copy made for the upload is let go (unloading frees the null pointers as nothing).
            MemFree(part.Vertices);
            MemFree(part.Normals);
            MemFree(part.TexCoords);
            MemFree(part.Colors);
            part.Vertices = null;
            part.Normals = null;
            part.TexCoords = null;
            part.Colors = null;
            parts[s] = part;
        }

        return parts;
    }
}
