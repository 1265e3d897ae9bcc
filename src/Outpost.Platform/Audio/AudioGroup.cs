namespace Outpost.Platform.Audio;

/// <summary>The volume group a sound belongs to; each has its own volume on the <see cref="AudioSystem"/>.</summary>
public enum AudioGroup
{
    /// <summary>Engines, weapons, impacts, UI clicks.</summary>
    Effects,

    Music,
}
