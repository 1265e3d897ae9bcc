namespace Outpost.Platform.Rendering;

/// <summary>What the host samples outside 0..1 texture coordinates.</summary>
public enum TextureWrap
{
    /// <summary>The picture tiles; texture scales above 1 repeat it.</summary>
    Repeat,

    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp,
}
