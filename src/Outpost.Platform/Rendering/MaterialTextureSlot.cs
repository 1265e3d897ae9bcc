using System.Numerics;

namespace Outpost.Platform.Rendering;

/// <summary>One named texture slot of a <see cref="Material"/>: its texture (maybe none), offset and scale in texture coordinates.</summary>
public readonly record struct MaterialTextureSlot(string Name, Texture2D? Texture, Vector2 Offset, Vector2 Scale);
