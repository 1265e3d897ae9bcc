using System.Numerics;

namespace Outpost.Platform.Audio;

/// <summary>
/// A fire-and-forget sound the host should start once (<see cref="AudioSource.PlayOneShot"/>,
/// <see cref="AudioSystem.PlayClipAtPoint"/>). <see cref="Volume"/> is before the group and master
/// volumes; mix it with <see cref="AudioSystem.MixVolume"/>.
/// </summary>
public readonly record struct AudioOneShot(
    long Sequence,
    AudioClip Clip,
    float Volume,
    float Pitch,
    AudioGroup Group,
    bool Spatial,
    Vector3 Position,
    float MinDistance,
    float MaxDistance,
    bool IgnoreSystemPause);
