using System.Numerics;

namespace Outpost.Platform.Audio;

/// <summary>
/// Master audio (<c>engine.Audio</c>): volume and pause over every audio source, the volume groups,
/// the live sources and the recent one-shots. The host plays the sounds: each frame it walks
/// <see cref="Sources"/> by index (no allocation) and starts one-shots it has not started yet.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How many recent one-shots are kept for the host; older ones are dropped.</summary>
    public const int OneShotCapacity = 64;

    private readonly List<AudioSource> _sources = [];
    private readonly AudioOneShot[] _oneShots = new AudioOneShot[OneShotCapacity];
    private float _masterVolume = 1f;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    /// <summary>Multiplies every sound; clamped to 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = ClampVolume(value, "The master volume");
    }

    /// <summary>Multiplies sounds of <see cref="AudioGroup.Effects"/>; clamped to 0..1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = ClampVolume(value, "The effects volume");
    }

    /// <summary>Multiplies sounds of <see cref="AudioGroup.Music"/>; clamped to 0..1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = ClampVolume(value, "The music volume");
    }

    /// <summary>While set, sources keep their positions (except those that ignore it) and the host holds their voices.</summary>
    public bool Paused { get; set; }

    /// <summary>The live audio sources, in no particular order; registered on activation, removed on deactivation.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>One-shots requested since the run started; the latest has this sequence number.</summary>
    public long OneShotCount { get; private set; }

    public float GetGroupVolume(AudioGroup group) => group == AudioGroup.Music ? _musicVolume : _effectsVolume;

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if (group == AudioGroup.Music)
        {
            MusicVolume = volume;
        }
        else
        {
            EffectsVolume = volume;
        }
    }

    /// <summary>A sound's <paramref name="volume"/> times its group's and the master volume.</summary>
    public float MixVolume(AudioGroup group, float volume) => volume * GetGroupVolume(group) * _masterVolume;

    /// <summary>
    /// The one-shot with sequence number <paramref name="sequence"/> (1 = the first ever). False for
    /// one not requested yet or dropped: only the last <see cref="OneShotCapacity"/> are kept. A host
    /// remembers the last sequence it started and asks for the ones after it.
    /// </summary>
    public bool TryGetOneShot(long sequence, out AudioOneShot shot)
    {
        if (sequence < 1 || sequence > OneShotCount || sequence <= OneShotCount - OneShotCapacity)
        {
            shot = default;
            return false;
        }

        shot = _oneShots[(sequence - 1) % OneShotCapacity];
        return true;
    }

    /// <summary>Plays <paramref name="clip"/> once at a world position, as a spatial effect (explosions where no source lives).</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f, AudioGroup group = AudioGroup.Effects)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AddOneShot(clip, ClampVolume(volume, $"PlayClipAtPoint of '{clip.Name}': the volume"), 1f, group, true, position, 1f, 500f, false);
    }

    internal static float ClampVolume(float value, string what) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be a number from 0 to 1.") : Math.Clamp(value, 0f, 1f);

    internal void AddOneShot(AudioClip clip, float volume, float pitch, AudioGroup group, bool spatial, Vector3 position, float minDistance, float maxDistance, bool ignorePause)
    {
        var sequence = ++OneShotCount;
        _oneShots[(sequence - 1) % OneShotCapacity] = new AudioOneShot(sequence, clip, volume, pitch, group, spatial, position, minDistance, maxDistance, ignorePause);
    }

    internal void Register(AudioSource source)
    {
        if (source.SystemIndex >= 0)
        {
            return;
        }

        source.SystemIndex = _sources.Count;
        _sources.Add(source);
    }

    /// <summary>Swap-removes in O(1): the last source takes the freed place.</summary>
    internal void Unregister(AudioSource source)
    {
        var index = source.SystemIndex;
        if (index < 0)
        {
            return;
        }

        var last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[index] = moved;
        moved.SystemIndex = index;
        _sources.RemoveAt(last);
        source.SystemIndex = -1;
    }
}
