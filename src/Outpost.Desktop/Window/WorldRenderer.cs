using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Outpost.Platform.Rendering.Camera;
using EngineMaterial = Outpost.Platform.Rendering.Material;
using EngineMesh = Outpost.Platform.Rendering.Mesh;

namespace Outpost.Desktop.Window;

/// <summary>
/// Draws the 3D view of the current camera: the sky, then every visible renderer with its
/// materials through the lit shader, opaque ones first, then transparent ones from far to near.
/// Opaque renderers that share a mesh and a material are drawn in one instanced call. Meshes,
/// textures and the material are uploaded once and reused; a steady frame allocates nothing.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private const int PruneEveryFrames = 600;

    private readonly Engine _engine;
    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = [];
    private readonly Comparison<(float Distance, MeshRenderer Renderer)> _farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Dictionary<(EngineMesh Mesh, int SubMesh, EngineMaterial Material), Batch> _batches = [];
    private readonly List<Batch> _active = [];
    private readonly List<(EngineMesh, int, EngineMaterial)> _stale = [];
    private readonly HashSet<EngineMesh> _meshesInUse = new(ReferenceEqualityComparer.Instance);
    private Raylib_cs.Material _material;
    private long _frames;

    /// <summary>Draws with <paramref name="textures"/>, shared with the canvases and disposed by its owner.</summary>
    public WorldRenderer(Engine engine, GpuTextureCache textures)
    {
        _engine = engine;
        _textures = textures;
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>The camera drawn in the last frame, for picking; null when there was none.</summary>
    public EngineCamera? LastCamera { get; private set; }

    public int MeshCount => _meshes.Count;

    public void Draw(int width, int height)
    {
        var world = _engine.Rendering;
        var settings = world.Settings;
        var camera = world.CurrentCamera;
        LastCamera = camera;
        if (camera is null)
        {
            DrawSky(settings, null, width, height);
            return;
        }

        camera.Aspect = height > 0 ? width / (float)height : 16f / 9f;
        if (camera.Clear == CameraClear.SolidColor)
        {
            ClearBackground(RaylibConvert.Color(camera.BackgroundColor));
        }
        else
        {
            DrawSky(settings, camera, width, height);
        }

        var t = camera.Transform;
        var eye = t.Position;
        var view = new Camera3D(
            RaylibConvert.Position(eye),
            RaylibConvert.Position(eye + t.Forward),
            RaylibConvert.Position(t.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, Math.Max(camera.FarClip, camera.NearClip * 1.001f));
        var sun = settings.SunColor;
        _shader.SetScene(
            RaylibConvert.Position(settings.SunDirection),
            RaylibConvert.Rgb(sun) * settings.SunIntensity,
            RaylibConvert.Rgb(settings.AmbientColor),
            RaylibConvert.Position(eye),
            settings.FogEnabled,
            RaylibConvert.Rgb(settings.FogColor),
            new Vector2(settings.FogStart, Math.Max(settings.FogEnd, settings.FogStart + 0.01f)));

        BeginMode3D(view);
        _transparent.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { IsVisible: true, Mesh: { } mesh } renderer)
            {
                continue;
            }

            if (AnyTransparent(renderer, mesh))
            {
                _transparent.Add((Vector3.DistanceSquared(renderer.Transform.Position, eye), renderer));
                continue;
            }

            Collect(renderer, mesh);
        }

        DrawBatches();
        if (_transparent.Count > 0)
        {
            // Blended objects go far to near, each on its own, without writing depth.
            _transparent.Sort(_farFirst);
            Rlgl.DisableDepthMask();
            foreach (var (_, renderer) in _transparent)
            {
                Collect(renderer, renderer.Mesh!);
                DrawBatches();
            }

            Rlgl.EnableDepthMask();
        }

        EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000);
        if (++_frames % PruneEveryFrames == 0)
        {
            Prune();
        }
    }

    /// <summary>The object whose collider is nearest under a screen point (x right, y down), trigger volumes included; null when none.</summary>
    public SceneObject? Pick(Vector2 screen, int width, int height)
    {
        if (LastCamera is not { IsLive: true } camera || width <= 0 || height <= 0)
        {
            return null;
        }

        var viewport = new Vector2(screen.X / width, 1f - (screen.Y / height));
        return _engine.Physics.PickFromViewport(camera, viewport, out var hit) ? hit.Collider.Object : null;
    }

    public void Dispose()
    {
        // The material's shader is ours; keep raylib from unloading it twice.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        unsafe
        {
            // The bound textures belong to the texture cache, which unloads them itself.
            var defaultTexture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault() };
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = defaultTexture;
        }

        UnloadMaterial(_material);
        _meshes.Dispose();
        _shader.Dispose();
    }

    private static bool AnyTransparent(Renderer renderer, EngineMesh mesh)
    {
        for (var s = 0; s < mesh.SubMeshes.Count; s++)
        {
            if (renderer.GetRenderedMaterial(s) is { IsTransparent: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds each sub-mesh of a renderer to the batch of its mesh part and material.</summary>
    private void Collect(MeshRenderer renderer, EngineMesh mesh)
    {
        var transform = RaylibConvert.Transform(renderer.Transform.LocalToWorldMatrix);
        var count = mesh.SubMeshes.Count;
        for (var s = 0; s < count; s++)
        {
            if (renderer.GetRenderedMaterial(s) is not { } material)
            {
                continue;
            }

            var key = (mesh, s, material);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(_meshes.Get(mesh)[s], material);
                _batches[key] = batch;
            }

            if (batch.Count == 0)
            {
                _active.Add(batch);
            }

            batch.Add(transform, _frames);
        }
    }

    /// <summary>One instanced draw per batch collected since the last call, in the order they were first met.</summary>
    private unsafe void DrawBatches()
    {
        foreach (var batch in _active)
        {
            var material = batch.Material;
            Bind(material);
            if (material.DoubleSided)
            {
                Rlgl.DisableBackfaceCulling();
            }

            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                DrawMeshInstanced(batch.Part, _material, transforms, batch.Count);
            }

            if (material.DoubleSided)
            {
                Rlgl.EnableBackfaceCulling();
            }

            batch.Count = 0;
        }

        _active.Clear();
    }

    /// <summary>
    /// Forgets batches not drawn for a while (objects gone, own materials dropped), and the GPU meshes
    /// no batch uses any more, so neither the table nor GPU memory grows for ever across scenes.
    /// </summary>
    private void Prune()
    {
        foreach (var (key, batch) in _batches)
        {
            if (_frames - batch.LastFrame > PruneEveryFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _batches.Remove(key);
        }

        _stale.Clear();
        foreach (var (mesh, _, _) in _batches.Keys)
        {
            _meshesInUse.Add(mesh);
        }

        _meshes.Retain(_meshesInUse);
        _meshesInUse.Clear();
    }

    private unsafe void Bind(EngineMaterial material)
    {
        var map = _material.Maps;
        map[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.MainTexture);
        map[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(material.Color);
        _shader.SetMaterial(material.MainTextureOffset, material.MainTextureScale, material.Unlit);

        // Raylib binds the metalness map to texture unit 1, the shader's "texture1": the second layer.
        if (SecondLayer(material) is { } layer)
        {
            map[(int)MaterialMapIndex.Metalness].Texture = _textures.Get(layer.Texture);
            _shader.SetLayer(true, layer.Offset, layer.Scale);
        }
        else
        {
            map[(int)MaterialMapIndex.Metalness].Texture = default;
            _shader.SetLayer(false, Vector2.Zero, Vector2.One);
        }
    }

    /// <summary>The first slot after the main one that holds a texture: the layer drawn over the main texture.</summary>
    private static MaterialTextureSlot? SecondLayer(EngineMaterial material)
    {
        var slots = material.TextureSlots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Texture is not null && !string.Equals(slot.Name, EngineMaterial.MainTextureSlot, StringComparison.Ordinal))
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>The sky: its colour overhead, blending down to the horizon colour at the horizon line of the view.</summary>
    private static void DrawSky(RenderSettings settings, EngineCamera? camera, int width, int height)
    {
        var horizon = RaylibConvert.Color(settings.HorizonColor);
        ClearBackground(horizon);
        var horizonY = height * 0.5f;
        if (camera is not null)
        {
            var t = camera.Transform;
            var flat = new Vector3(t.Forward.X, 0, t.Forward.Z);
            if (flat.LengthSquared() > 1e-6f)
            {
                var far = t.Position + (Vector3.Normalize(flat) * 1000f);
                var p = camera.WorldToViewportPoint(far);
                if (p.Z > 0)
                {
                    horizonY = (1f - p.Y) * height;
                }
            }
            else
            {
                horizonY = t.Forward.Y > 0 ? height : 0;
            }
        }

        var bottom = (int)Math.Clamp(horizonY, 0, height);
        if (bottom > 0)
        {
            DrawRectangleGradientV(0, 0, width, bottom, RaylibConvert.Color(settings.SkyColor), horizon);
        }
    }

    /// <summary>The renderers of one mesh part and material in this frame: their model matrices, in Raylib's layout.</summary>
    private sealed class Batch(Raylib_cs.Mesh part, EngineMaterial material)
    {
        public Raylib_cs.Mesh Part { get; } = part;

        public EngineMaterial Material { get; } = material;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public int Count { get; set; }

        public long LastFrame { get; private set; }

        public void Add(Matrix4x4 transform, long frame)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Transforms.Length * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }

            Transforms[Count++] = transform;
            LastFrame = frame;
        }
    }
}
