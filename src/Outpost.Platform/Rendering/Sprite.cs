namespace Outpost.Platform.Rendering;

/// <summary>A picture for UI images: a texture, whole or a rectangle of it.</summary>
public sealed class Sprite(Texture2D texture, string name = "sprite")
{
    public Texture2D Texture { get; } = texture;

    public string Name { get; set; } = name;
}
