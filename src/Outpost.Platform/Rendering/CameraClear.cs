namespace Outpost.Platform.Rendering;

/// <summary>What a camera's view shows behind the geometry.</summary>
public enum CameraClear
{
    /// <summary>The sky of the scene's <see cref="RenderSettings"/> (sky colour blending to the horizon colour).</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
}
