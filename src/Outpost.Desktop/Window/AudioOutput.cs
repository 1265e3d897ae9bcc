using System.Numerics;
using Outpost.Desktop.Hosting;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// Plays the engine's audio model through Raylib. Each clip becomes one sound, loaded when first
/// played; each live source gets its own voice (an alias of that sound), restarted when the source's
/// play counter moves, held while the source or the audio system is paused, and mixed at the
/// source's volume times the player's volume settings, faded with distance from the camera when
/// spatial. One-shots play on a few voices per clip. With no audio device this does nothing.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private const int OneShotVoicesPerClip = 4;

    /// <summary>Clips longer than this are cut: a sound is decoded into memory whole.</summary>
    private const int MaxSeconds = 600;

    private readonly Engine _engine;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Sound[]> _oneShotVoices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _stale = [];
    private readonly Dictionary<AudioClip, int> _nextOneShot = new(ReferenceEqualityComparer.Instance);
    private long _lastOneShot;
    private long _update;

    public AudioOutput(Engine engine, bool deviceReady)
    {
        _engine = engine;
        Enabled = deviceReady;
    }

    /// <summary>False without an audio device: the game runs silent.</summary>
    public bool Enabled { get; }

    public int VoiceCount => _voices.Count;

    /// <summary>After the engine's frame: brings every voice in line with its source.</summary>
    public void Update(DesktopSettings settings)
    {
        if (!Enabled)
        {
            return;
        }

        var audio = _engine.Audio;
        SetMasterVolume(settings.MasterVolume);
        var listener = _engine.Rendering.CurrentCamera?.Transform.Position;
        _update++;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Clip is not { } clip)
            {
                continue;
            }

            Sync(source, clip, audio, settings, listener);
        }

        foreach (var (source, voice) in _voices)
        {
            if (voice.Update != _update)
            {
                _stale.Add(source);
            }
        }

        foreach (var source in _stale)
        {
            Release(source);
        }

        _stale.Clear();
        PlayOneShots(audio, settings, listener);
    }

    public void Dispose()
    {
        foreach (var source in _voices.Keys)
        {
            _stale.Add(source);
        }

        foreach (var source in _stale)
        {
            Release(source);
        }

        _stale.Clear();
        foreach (var voices in _oneShotVoices.Values)
        {
            foreach (var voice in voices)
            {
                UnloadSoundAlias(voice);
            }
        }

        foreach (var sound in _sounds.Values)
        {
            UnloadSound(sound);
        }

        _oneShotVoices.Clear();
        _sounds.Clear();
    }

    private void Sync(AudioSource source, AudioClip clip, AudioSystem audio, DesktopSettings settings, Vector3? listener)
    {
        if (!_voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            Release(source);
            voice = new Voice(Alias(SoundOf(clip)), clip, 0, false, 0);
        }

        if (voice.PlayCount != source.PlayCount)
        {
            voice = voice with { PlayCount = source.PlayCount, Held = false };
            if (source.IsPlaying)
            {
                PlaySound(voice.Sound);
            }
        }

        var shouldPlay = source.IsPlaying && !(audio.Paused && !source.IgnoreSystemPause);
        if (source.State == AudioPlayState.Stopped)
        {
            if (IsSoundPlaying(voice.Sound) || voice.Held)
            {
                StopSound(voice.Sound);
            }

            voice = voice with { Held = false };
        }
        else if (!shouldPlay)
        {
            if (!voice.Held)
            {
                PauseSound(voice.Sound);
                voice = voice with { Held = true };
            }
        }
        else if (voice.Held)
        {
            ResumeSound(voice.Sound);
            voice = voice with { Held = false };
        }
        else if (source.Loop && !IsSoundPlaying(voice.Sound))
        {
            // Raylib sounds do not loop by themselves; the source's own clock wraps, so the voice starts over.
            PlaySound(voice.Sound);
        }

        SetSoundVolume(voice.Sound, source.EffectiveVolume * Group(settings, source.Group) * Fade(source.Spatial, source.Transform.Position, source.MinDistance, source.MaxDistance, listener));
        SetSoundPitch(voice.Sound, source.Pitch);
        _voices[source] = voice with { Update = _update };
    }

    private void PlayOneShots(AudioSystem audio, DesktopSettings settings, Vector3? listener)
    {
        for (var sequence = _lastOneShot + 1; sequence <= audio.OneShotCount; sequence++)
        {
            if (!audio.TryGetOneShot(sequence, out var shot) || (audio.Paused && !shot.IgnoreSystemPause))
            {
                continue;
            }

            if (!_oneShotVoices.TryGetValue(shot.Clip, out var voices))
            {
                var sound = SoundOf(shot.Clip);
                voices = new Sound[OneShotVoicesPerClip];
                for (var i = 0; i < voices.Length; i++)
                {
                    voices[i] = Alias(sound);
                }

                _oneShotVoices[shot.Clip] = voices;
            }

            var next = _nextOneShot.GetValueOrDefault(shot.Clip);
            _nextOneShot[shot.Clip] = (next + 1) % voices.Length;
            var voice = voices[next];
            SetSoundVolume(voice, audio.MixVolume(shot.Group, shot.Volume) * Group(settings, shot.Group) * Fade(shot.Spatial, shot.Position, shot.MinDistance, shot.MaxDistance, listener));
            SetSoundPitch(voice, shot.Pitch);
            PlaySound(voice);
        }

        _lastOneShot = audio.OneShotCount;
    }

    private static float Group(DesktopSettings settings, AudioGroup group) => group == AudioGroup.Music ? settings.MusicVolume : settings.EffectsVolume;

    /// <summary>Full volume within the minimum distance, then falling off as min / distance until the maximum distance.</summary>
    private static float Fade(bool spatial, Vector3 position, float min, float max, Vector3? listener)
    {
        if (!spatial || listener is not { } ear)
        {
            return 1f;
        }

        var distance = Math.Min(Vector3.Distance(position, ear), max);
        return distance <= min ? 1f : min / distance;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var frames = (int)Math.Min(clip.FrameCount, (long)clip.SampleRate * MaxSeconds);
        var samples = new float[frames * clip.Channels];
        clip.Read(0, samples);
        fixed (float* data = samples)
        {
            // LoadSoundFromWave copies the samples, so the managed buffer may go afterwards.
            var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = data };
            sound = LoadSoundFromWave(wave);
        }

        if (!IsSoundValid(sound))
        {
            _engine.Log.Warning($"{clip} could not be loaded as a sound; it stays silent.");
        }

        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>
    /// A voice of <paramref name="sound"/>. Raylib's LoadSoundAlias reads through the sound's buffer
    /// without a null check, so a sound that failed to load (an empty clip) is used as its own,
    /// silent voice: playing, pausing and unloading it do nothing.
    /// </summary>
    private static Sound Alias(Sound sound) => IsSoundValid(sound) ? LoadSoundAlias(sound) : sound;

    private void Release(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            StopSound(voice.Sound);
            UnloadSoundAlias(voice.Sound);
        }
    }

    /// <summary>A source's voice: the alias playing its clip, the play counter it last saw, whether it is held by a pause, when it was last seen live.</summary>
    private readonly record struct Voice(Sound Sound, AudioClip Clip, int PlayCount, bool Held, long Update);
}
