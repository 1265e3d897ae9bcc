namespace Outpost.Platform.Audio;

/// <summary>
/// Produces a generated clip's samples: fills <paramref name="destination"/> (whole frames,
/// channels interleaved) starting at frame <paramref name="startFrame"/>. The host may call it from
/// its audio thread, so it must not touch engine state.
/// </summary>
public delegate void AudioSampleGenerator(long startFrame, Span<float> destination);
