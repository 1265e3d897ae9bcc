namespace Outpost.Platform.Rendering;

/// <summary>Whether a material is drawn opaque or blended over what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Transparent while the colour's alpha is below 1, opaque otherwise.</summary>
    Auto,

    Opaque,

    /// <summary>Blended by alpha (colour times texture), drawn after the opaque geometry.</summary>
    Transparent,
}
