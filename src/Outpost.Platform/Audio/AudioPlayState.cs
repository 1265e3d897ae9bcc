namespace Outpost.Platform.Audio;

public enum AudioPlayState
{
    Stopped,
    Playing,

    /// <summary>Halted by <see cref="AudioSource.Pause"/>, keeping its position for <see cref="AudioSource.UnPause"/>.</summary>
    Paused,
}
