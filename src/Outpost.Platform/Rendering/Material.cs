using System.Numerics;
using Outpost.Platform.Core;

namespace Outpost.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, textures in named slots ("_MainTex" is the main one; other names
/// such as "_DetailTex" are free-form) with their offsets and scales, and a few drawing flags.
/// A material is a shared asset: renderers and copies of object trees refer to the same one (the
/// class is deliberately not [Serializable], so instantiation shares it). A renderer's own
/// instance comes from <see cref="Renderer.Material"/>.
/// <para>Every change bumps <see cref="Version"/>, so the host can keep its GPU state until it moves.</para>
/// </summary>
public sealed class Material
{
    /// <summary>The slot of <see cref="MainTexture"/>, <see cref="MainTextureOffset"/> and <see cref="MainTextureScale"/>.</summary>
    public const string MainTextureSlot = "_MainTex";

    private readonly List<MaterialTextureSlot> _slots = [];
    private Color _color = Color.White;
    private BlendMode _blend;
    private bool _unlit;
    private bool _doubleSided;

    public Material(string name = "Material") => Name = name;

    /// <summary>A material with a colour and, optionally, a main texture.</summary>
    public Material(string name, Color color, Texture2D? mainTexture = null)
        : this(name)
    {
        _color = color;
        if (mainTexture is not null)
        {
            SetTexture(MainTextureSlot, mainTexture);
        }
    }

    /// <summary>A copy of <paramref name="source"/>: its name and every property (textures stay shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    /// <summary>An asset name for logs and tools; not a drawing property, so it does not bump <see cref="Version"/>.</summary>
    public string Name { get; set; }

    /// <summary>Bumped by every change to a drawing property.</summary>
    public int Version { get; private set; }

    /// <summary>Multiplies the texture; white unless set. An alpha below 1 makes an <see cref="BlendMode.Auto"/> material transparent.</summary>
    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    public BlendMode Blend
    {
        get => _blend;
        set => Change(ref _blend, value);
    }

    /// <summary>True when the host should alpha-blend this material and draw it after opaque geometry.</summary>
    public bool IsTransparent => _blend == BlendMode.Transparent || (_blend == BlendMode.Auto && _color.A < 1f);

    /// <summary>Drawn at full colour without sun, ambient or fog: sky domes, glows, markers.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Change(ref _unlit, value);
    }

    /// <summary>Both faces of each triangle are drawn (flags, foliage cards, thin panels).</summary>
    public bool DoubleSided
    {
        get => _doubleSided;
        set => Change(ref _doubleSided, value);
    }

    /// <summary>The texture in slot "_MainTex", or null.</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureSlot);
        set => SetTexture(MainTextureSlot, value);
    }

    /// <summary>The offset of slot "_MainTex" in texture coordinates; scrolling it moves the picture (tracks, water).</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureSlot);
        set => SetTextureOffset(MainTextureSlot, value);
    }

    /// <summary>The tiling of slot "_MainTex"; (1, 1) unless set.</summary>
    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureSlot);
        set => SetTextureScale(MainTextureSlot, value);
    }

    /// <summary>The slots set so far, in the order they were first set. Index it; no allocation.</summary>
    public IReadOnlyList<MaterialTextureSlot> TextureSlots => _slots;

    public bool HasTextureSlot(string slot) => Find(slot) >= 0;

    /// <summary>The texture in <paramref name="slot"/>, or null for an empty or unknown slot.</summary>
    public Texture2D? GetTexture(string slot)
    {
        var i = Find(slot);
        return i < 0 ? null : _slots[i].Texture;
    }

    public void SetTexture(string slot, Texture2D? texture)
    {
        var i = FindOrAdd(slot);
        ChangeSlot(i, _slots[i] with { Texture = texture });
    }

    /// <summary>The offset of <paramref name="slot"/>; zero for a slot never set.</summary>
    public Vector2 GetTextureOffset(string slot)
    {
        var i = Find(slot);
        return i < 0 ? Vector2.Zero : _slots[i].Offset;
    }

    public void SetTextureOffset(string slot, Vector2 offset)
    {
        var i = FindOrAdd(slot);
        ChangeSlot(i, _slots[i] with { Offset = offset });
    }

    /// <summary>The scale of <paramref name="slot"/>; (1, 1) for a slot never set.</summary>
    public Vector2 GetTextureScale(string slot)
    {
        var i = Find(slot);
        return i < 0 ? Vector2.One : _slots[i].Scale;
    }

    public void SetTextureScale(string slot, Vector2 scale)
    {
        var i = FindOrAdd(slot);
        ChangeSlot(i, _slots[i] with { Scale = scale });
    }

    /// <summary>
    /// Makes this material look exactly like <paramref name="other"/>: colour, flags and every texture
    /// slot (textures, offsets, scales); slots <paramref name="other"/> lacks are removed. The name is kept.
    /// </summary>
    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }

        _color = other._color;
        _blend = other._blend;
        _unlit = other._unlit;
        _doubleSided = other._doubleSided;
        _slots.Clear();
        _slots.AddRange(other._slots);
        Version++;
    }

    public override string ToString() => $"Material '{Name}'";

    /// <summary>Sets a drawing property, bumping <see cref="Version"/> only when the value really changes.</summary>
    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }

    private void ChangeSlot(int index, MaterialTextureSlot value)
    {
        if (_slots[index] != value)
        {
            _slots[index] = value;
            Version++;
        }
    }

    private int Find(string slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        for (var i = 0; i < _slots.Count; i++)
        {
            if (string.Equals(_slots[i].Name, slot, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private int FindOrAdd(string slot)
    {
        var i = Find(slot);
        if (i >= 0)
        {
            return i;
        }

        if (slot.Length == 0)
        {
            throw new ArgumentException($"Material '{Name}': a texture slot needs a name such as \"{MainTextureSlot}\".", nameof(slot));
        }

        _slots.Add(new MaterialTextureSlot(slot, null, Vector2.Zero, Vector2.One));
        return _slots.Count - 1;
    }
}
