/*
 * Checks how audio sources play, pause, stop and mix, using a headless host whose stepped time
 * moves the playback positions. The constructor starts a scene with one source holding a
 * one-second tone, and the tests act on that shared source. They read its state either straight
 * after a call, to show that the effect is immediate, or after stepping the host, to show
 * progress. Volumes, the system pause, the source list and the one-shot history are read from the
 * engine's audio system.
 */
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Hosting;

namespace Outpost.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly HeadlessHost _host = new(new EngineOptions { ThrowOnError = true });
    private AudioSource _source = null!;

    /// <summary>
    /// The scene callback runs during Start, so the source is set before a test body begins, with a
    /// clip assigned but Play not yet called.
    /// </summary>
    public AudioSourceTests()
    {
        _host.Engine.Scenes.Register("Test", scene =>
        {
            _source = scene.CreateObject("Radio").AddComponent<AudioSource>();
            _source.Clip = GeneratedClips.Tone("beep", 440, 1f);
        });
        _host.Engine.Start();
    }

    [Theory]
    [InlineData(1f, 1f, 1.0)]
    [InlineData(0f, 1f, 1.0)] // audio runs on real time: a frozen game still plays sounds out
    [InlineData(1f, 2f, 0.5)]
    public void A_source_plays_for_the_clip_length_in_real_time_then_stops(float timeScale, float pitch, double seconds)
    {
        _host.Engine.Time.TimeScale = timeScale;
        _source.Pitch = pitch;
        _source.Play();

        // Looks 0.05 s before and after the expected end, so the result does not hang on the exact
        // frame that finishes the clip.
        _host.StepSeconds(seconds - 0.05);
        Assert.True(_source.IsPlaying);
        // Time is a position in the clip, not elapsed time: at pitch 2, 0.45 s of playing reaches
        // 0.9 s into the clip.
        Assert.Equal((float)((seconds - 0.05) * pitch), _source.Time, 0.02f);

        _host.StepSeconds(0.1);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_position()
    {
        _source.Clip = GeneratedClips.EngineHum("hum", seconds: 0.5f);
        _source.Loop = true;
        _source.Play();

        // Four whole passes of the 0.5 s clip take 2 s, which leaves the position at 0.2.
        _host.StepSeconds(2.2);

        Assert.True(_source.IsPlaying);
        Assert.Equal(0.2f, _source.Time, 0.02f);
    }

    [Fact]
    public void Sources_hold_still_while_the_audio_system_is_paused_unless_they_ignore_it()
    {
        var menu = _source.Object.Scene!.CreateObject("Menu click").AddComponent<AudioSource>();
        menu.Clip = _source.Clip;
        menu.IgnoreSystemPause = true;
        _source.Play();
        menu.Play();
        _host.StepSeconds(0.25);

        _host.Engine.Audio.Paused = true;
        _host.StepSeconds(5);
        // A system pause keeps IsPlaying true and only holds the position, unlike Pause on the
        // source itself, which makes it false. The menu source ignores the pause, so its
        // one-second clip runs out during the five seconds.
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.Time, 0.02f);
        Assert.False(menu.IsPlaying);

        _host.Engine.Audio.Paused = false;
        _host.StepSeconds(0.5);
        Assert.Equal(0.75f, _source.Time, 0.02f);
    }

    /// <summary>
    /// Each string selects a branch of the switch in the test below; the destroy case is handled by
    /// its default branch.
    /// </summary>
    public static TheoryData<string> WaysToSilence => new() { "hide object", "hide parent", "disable component", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void Deactivating_disabling_or_destroying_stops_the_source_and_unlists_it(string way)
    {
        var parent = _source.Object.Scene!.CreateObject("Truck");
        _source.Transform.SetParent(parent.Transform);
        _source.Play();
        _host.StepFrames(3);
        Assert.Equal([_source], _host.Engine.Audio.Sources);

        switch (way)
        {
            case "hide object":
                _source.Object.SetActive(false);
                break;
            case "hide parent":
                parent.SetActive(false);
                break;
            case "disable component":
                _source.Enabled = false;
                break;
            default:
                _source.Object.Destroy();
                break;
        }

        // Checked before another frame runs: the source must stop, rewind and leave the list
        // within the call itself. The frames stepped afterwards show that it does not start again.
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        Assert.Empty(_host.Engine.Audio.Sources);
        _host.StepFrames(3);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_bumps_the_play_count_pause_keeps_the_position()
    {
        _source.Play();
        _host.StepSeconds(0.5);
        var plays = _source.PlayCount;

        // Calling Play on a source that is already playing rewinds it and counts as a new play.
        _source.Play();
        Assert.Equal(plays + 1, _source.PlayCount);
        Assert.Equal(0f, _source.Time);

        _host.StepSeconds(0.3);
        _source.Pause();
        var version = _source.Version;
        _host.StepSeconds(3);
        Assert.True(_source.IsPaused);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0.3f, _source.Time, 0.02f);

        // Resuming raises Version but leaves PlayCount alone, so the two together tell a resume
        // from a restart.
        _source.UnPause();
        Assert.True(_source.IsPlaying);
        Assert.True(_source.Version > version);
        Assert.Equal(plays + 1, _source.PlayCount);
    }

    [Fact]
    public void Play_on_activation_starts_each_time_the_source_goes_live_and_a_copy_starts_fresh()
    {
        _source.PlayOnActivation = true;
        // The object is already active when the flag is set, so it is hidden and shown again to
        // produce an activation.
        _source.Object.SetActive(false);
        _source.Object.SetActive(true);
        Assert.True(_source.IsPlaying);
        _host.StepSeconds(0.5);

        var copy = _host.Engine.Instantiate(_source.Object).GetComponent<AudioSource>()!;
        // The copy goes live on its own: it starts at zero with a play count of 1, although the
        // source it was made from is half a second in.
        Assert.True(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Equal(1, copy.PlayCount);
        Assert.Same(_source.Clip, copy.Clip);
        Assert.Equal(2, _host.Engine.Audio.Sources.Count);

        // The flag is copied but the playing state is not: this copy is still playing, yet its own
        // copy stays silent.
        copy.PlayOnActivation = false;
        var quiet = _host.Engine.Instantiate(copy.Object).GetComponent<AudioSource>()!;
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Playing_a_disabled_source_is_refused_with_a_warning()
    {
        var warnings = new List<string>();
        _host.Engine.Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        });
        _source.Enabled = false;

        _source.Play();

        Assert.False(_source.IsPlaying);
        // The refusal must name the object and the reason, so the log line alone is enough to find
        // the source.
        Assert.Contains(warnings, line => line.Contains("Radio", StringComparison.Ordinal) && line.Contains("disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void Volumes_are_clamped_and_multiply_into_the_effective_volume()
    {
        var audio = _host.Engine.Audio;
        // Volumes outside 0 to 1 are pulled to the nearest end, whereas NaN and a pitch of zero,
        // tried further down, throw.
        audio.MasterVolume = 1.5f;
        Assert.Equal(1f, audio.MasterVolume);
        audio.MasterVolume = 0.5f;
        audio.MusicVolume = -2f;
        Assert.Equal(0f, audio.MusicVolume);
        audio.EffectsVolume = 0.5f;
        _source.Volume = 0.8f;

        // Master 0.5 times effects 0.5 times the source's 0.8 gives 0.2, so the source belongs to
        // the effects group unless told otherwise. Moving it to music multiplies by that group's 0
        // instead.
        Assert.Equal(0.2f, _source.EffectiveVolume, 1e-6f);
        _source.Group = AudioGroup.Music;
        Assert.Equal(0f, _source.EffectiveVolume);
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.MasterVolume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => _source.Pitch = 0);
    }

    [Fact]
    public void One_shots_are_kept_by_sequence_for_the_host_and_old_ones_drop_out()
    {
        var audio = _host.Engine.Audio;
        var bang = GeneratedClips.NoiseBurst("bang", 0.3f, seed: 3);
        _source.Volume = 0.5f;
        _source.PlayOneShot(bang, 0.5f);

        Assert.Equal(1, audio.OneShotCount);
        Assert.True(audio.TryGetOneShot(1, out var shot));
        Assert.Same(bang, shot.Clip);
        // The source's volume of 0.5 times the 0.5 passed in. The one-shot plays beside the
        // source, so IsPlaying stays false.
        Assert.Equal(0.25f, shot.Volume);
        Assert.False(_source.IsPlaying);

        // Sequence numbers start at 1 and only the newest OneShotCapacity shots are kept. Adding
        // that many more pushes out number 1 and makes number 2, the loop's first shot at X 0, the
        // oldest one left.
        for (var i = 0; i < AudioSystem.OneShotCapacity; i++)
        {
            audio.PlayClipAtPoint(bang, new System.Numerics.Vector3(i, 0, 0));
        }

        Assert.False(audio.TryGetOneShot(1, out _));
        Assert.True(audio.TryGetOneShot(2, out var oldest));
        Assert.Equal(0f, oldest.Position.X);
        Assert.True(audio.TryGetOneShot(audio.OneShotCount, out var latest));
        Assert.True(latest.Spatial);
        Assert.False(audio.TryGetOneShot(audio.OneShotCount + 1, out _));
    }
}
