using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> from its object. The model keeps the playback position itself:
/// each frame a playing source advances by the frame's real (unscaled) time times <see cref="Pitch"/>,
/// so a time scale of 0 does not stop sounds, while <see cref="AudioSystem.Paused"/> holds every source
/// where it is (unless <see cref="IgnoreSystemPause"/>). A non-looping source stops at the clip's end;
/// a looping one wraps. Disabling the component, hiding or destroying its object stops it.
/// <para>
/// The host plays <see cref="AudioSystem.Sources"/>: it restarts its voice when <see cref="PlayCount"/>
/// changes, re-syncs state and position when <see cref="Version"/> changes, and mixes
/// <see cref="EffectiveVolume"/>. Run-time state is not copied by instantiation: a copy starts stopped.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    [NonSerialized]
    internal int SystemIndex = -1;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    [NonSerialized]
    private AudioPlayState _state;

    [NonSerialized]
    private double _position;

    [NonSerialized]
    private long _startFrame = -1;

    [NonSerialized]
    private int _playCount;

    [NonSerialized]
    private int _version;

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            Stop();
            _clip = value;
            _version++;
        }
    }

    /// <summary>Wraps to the start at the clip's end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1 (clamped), before the group and master volumes; 1 unless set.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioSystem.ClampVolume(value, $"{this}: the volume");
    }

    /// <summary>Playback speed: 2 plays an octave up and twice as fast. Positive; 1 unless set.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Guard.Positive(value, this, "pitch");
    }

    /// <summary>Starts playing from the beginning each time the source goes live; off unless set.</summary>
    public bool PlayOnActivation { get; set; }

    /// <summary>The host places the sound at the object's position and fades it with distance from the listener (the current camera).</summary>
    public bool Spatial { get; set; }

    /// <summary>Distance within which a spatial sound plays at full volume; positive, 1 unless set.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Guard.Positive(value, this, "minimum distance");
    }

    /// <summary>Distance beyond which a spatial sound no longer fades; 500 unless set.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Guard.Positive(value, this, "maximum distance");
    }

    public AudioGroup Group { get; set; }

    /// <summary>Keeps playing while <see cref="AudioSystem.Paused"/> is set: pause-menu sounds and music.</summary>
    public bool IgnoreSystemPause { get; set; }

    public AudioPlayState State => _state;

    public bool IsPlaying => _state == AudioPlayState.Playing;

    public bool IsPaused => _state == AudioPlayState.Paused;

    /// <summary>The playback position in seconds of the clip. Setting it seeks (clamped to the clip) and bumps <see cref="Version"/>.</summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the playback time must be a number of seconds.");
            }

            _position = Math.Clamp(value, 0f, _clip?.Length ?? 0f);
            _version++;
        }
    }

    /// <summary>Bumped by every <see cref="Play"/>, so the host notices a restart even of a sound already playing.</summary>
    public int PlayCount => _playCount;

    /// <summary>Bumped by every play, stop, pause, resume, seek and clip change (not by the position advancing).</summary>
    public int Version => _version;

    /// <summary>The volume the host should play at now: <see cref="Volume"/> times the group and master volumes; 0 while not live.</summary>
    public float EffectiveVolume => IsLive ? Engine.Audio.MixVolume(Group, _volume) : 0f;

    /// <summary>
    /// Plays the clip from the start (restarting it if it was playing). Only a live source with a
    /// clip plays; otherwise a warning is logged and nothing changes.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(_clip, nameof(Play)))
        {
            return;
        }

        _state = AudioPlayState.Playing;
        _position = 0;
        _startFrame = Engine.Time.FrameCount;
        _playCount++;
        _version++;
    }

    /// <summary>Stops and rewinds to the start. Nothing happens to a stopped source.</summary>
    public void Stop()
    {
        if (_state == AudioPlayState.Stopped && _position == 0)
        {
            return;
        }

        _state = AudioPlayState.Stopped;
        _position = 0;
        _version++;
    }

    /// <summary>Halts a playing source where it is; <see cref="UnPause"/> resumes it.</summary>
    public void Pause()
    {
        if (_state == AudioPlayState.Playing)
        {
            _state = AudioPlayState.Paused;
            _version++;
        }
    }

    /// <summary>Resumes a paused source from its position.</summary>
    public void UnPause()
    {
        if (_state == AudioPlayState.Paused)
        {
            _state = AudioPlayState.Playing;
            _startFrame = Engine.Time.FrameCount;
            _version++;
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever this source plays, at this source's volume
    /// times <paramref name="volumeScale"/>, pitch, group and position; it cannot be stopped. Needs a live source.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(clip, nameof(PlayOneShot)))
        {
            return;
        }

        var volume = _volume * AudioSystem.ClampVolume(volumeScale, $"{this}: the one-shot volume scale");
        Engine.Audio.AddOneShot(clip, volume, _pitch, Group, Spatial, Transform.Position, _minDistance, _maxDistance, IgnoreSystemPause);
    }

    protected internal override void OnActivate()
    {
        Engine.Audio.Register(this);
        if (PlayOnActivation && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDeactivate()
    {
        Stop();
        Engine.Audio.Unregister(this);
    }

    /// <summary>Advances the position by the frame's real time; a frame in which the source started or resumed does not count.</summary>
    protected internal override void OnFrame()
    {
        if (_state != AudioPlayState.Playing || _clip is null)
        {
            return;
        }

        var engine = Engine;
        if ((engine.Audio.Paused && !IgnoreSystemPause) || _startFrame == engine.Time.FrameCount)
        {
            return;
        }

        _position += engine.Time.RealDeltaTime * (double)_pitch;
        var length = (double)_clip.FrameCount / _clip.SampleRate;
        if (_position < length)
        {
            return;
        }

        if (Loop)
        {
            _position %= length;
        }
        else
        {
            Stop();
        }
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (Object?.Scene is null)
        {
            return false;
        }

        if (!IsLive)
        {
            Engine.Log.Warning($"{this}: {what} ignored, the source is disabled or its object is inactive.");
            return false;
        }

        if (clip is null)
        {
            Engine.Log.Warning($"{this}: {what} ignored, there is no clip.");
            return false;
        }

        return true;
    }
}
