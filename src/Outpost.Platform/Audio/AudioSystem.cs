namespace Outpost.Platform.Audio;

/// <summary>Master audio: volume and pause over every audio source; the host plays the sounds.</summary>
public sealed class AudioSystem
{
    public float MasterVolume { get; set; } = 1f;

    public bool Paused { get; set; }
}
