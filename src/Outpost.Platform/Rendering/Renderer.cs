using Outpost.Platform.Objects;

namespace Outpost.Platform.Rendering;

/// <summary>
/// Something the host draws while it is live (object active in the hierarchy and component
/// enabled: disabling a renderer hides it). It holds one material slot per sub-mesh.
/// <para>
/// Shared versus own materials: <see cref="SharedMaterial"/> / <see cref="SharedMaterials"/> are
/// the assets, possibly used by many renderers; changing them changes them all. The first read of
/// <see cref="Material"/> (or <see cref="Materials"/>) clones the shared material into an instance
/// owned by this renderer, returned by every later read, so changing it affects this renderer
/// alone. The host draws <see cref="GetRenderedMaterial"/>: the own instance where there is one,
/// else the shared material. Instantiation keeps the shared materials shared and gives the copy its
/// own clones of the source's instances.
/// </para>
/// </summary>
public abstract class Renderer : Component
{
    [NonSerialized]
    internal int WorldIndex = -1;

    private Material?[] _shared = [];

    [NonSerialized]
    private Material?[] _own = [];

    /// <summary>The host draws this renderer into the sun's shadow map; true unless set.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The shared material of slot 0. Setting it makes the renderer draw it, dropping slot 0's own instance.</summary>
    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set
        {
            EnsureSlots(1);
            _shared[0] = value;
            _own[0] = null;
        }
    }

    /// <summary>A copy of the shared materials, one per slot. Setting copies the array in and drops every own instance.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_shared.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shared = (Material?[])value.Clone();
            _own = new Material?[_shared.Length];
        }
    }

    /// <summary>
    /// This renderer's own material of slot 0, cloned from the shared one on first read (a new white
    /// material when there is none). Setting it is the same as setting <see cref="SharedMaterial"/>:
    /// the renderer draws the given material, and a later read clones it.
    /// </summary>
    public Material Material
    {
        get => Own(0);
        set => SharedMaterial = value;
    }

    /// <summary>Own instances of every slot (cloned on first read), as a new array. Setting is the same as setting <see cref="SharedMaterials"/>.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[_shared.Length];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = Own(i);
            }

            return result;
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => _shared.Length;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when the host has something to draw: live, with geometry and at least one material slot.</summary>
    public bool IsVisible => IsLive && HasGeometry && _shared.Length > 0;

    internal abstract bool HasGeometry { get; }

    /// <summary>
    /// The material the host draws sub-mesh <paramref name="subMesh"/> with: that slot's own
    /// instance, else its shared material; sub-meshes past the last slot use the last slot. No allocation.
    /// </summary>
    public Material? GetRenderedMaterial(int subMesh)
    {
        if (_shared.Length == 0)
        {
            return null;
        }

        var i = Math.Clamp(subMesh, 0, _shared.Length - 1);
        return (i < _own.Length ? _own[i] : null) ?? _shared[i];
    }

    /// <summary>True once slot <paramref name="index"/> has an instance owned by this renderer.</summary>
    public bool HasOwnMaterial(int index) => (uint)index < (uint)_own.Length && _own[index] is not null;

    protected internal override void OnActivate() => Engine.Rendering.Add(this);

    protected internal override void OnDeactivate() => Engine.Rendering.Remove(this);

    protected internal override void OnCopied(Component source)
    {
        // The shared array was copied with its references (materials are shared assets); an own
        // instance belongs to the source alone, so the copy gets its own clone that looks the same.
        var from = (Renderer)source;
        _own = new Material?[_shared.Length];
        for (var i = 0; i < _own.Length && i < from._own.Length; i++)
        {
            if (from._own[i] is { } instance)
            {
                _own[i] = new Material(instance);
            }
        }
    }

    private Material Own(int index)
    {
        EnsureSlots(index + 1);
        if (_own[index] is { } own)
        {
            return own;
        }

        var shared = _shared[index];
        var instance = shared is null ? new Material("Default (Instance)") : new Material(shared) { Name = $"{shared.Name} (Instance)" };
        _own[index] = instance;
        return instance;
    }

    private void EnsureSlots(int count)
    {
        if (_shared.Length < count)
        {
            Array.Resize(ref _shared, count);
        }

        if (_own.Length != _shared.Length)
        {
            Array.Resize(ref _own, _shared.Length);
        }
    }
}
