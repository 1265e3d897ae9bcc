namespace Outpost.Platform.Rendering;

/// <summary>How the host samples a texture between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Smooth blending between neighbouring pixels.</summary>
    Bilinear,

    /// <summary>The nearest pixel: hard, blocky pixels.</summary>
    Point,
}
