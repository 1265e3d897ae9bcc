namespace Outpost.Platform.Rendering;

public enum LightKind
{
    /// <summary>Shines in every direction from the object's position, fading out at <see cref="Light.Range"/>.</summary>
    Point,

    /// <summary>A cone along the object's forward (+Z) axis of <see cref="Light.SpotAngle"/> degrees: headlights, searchlights.</summary>
    Spot,
}
