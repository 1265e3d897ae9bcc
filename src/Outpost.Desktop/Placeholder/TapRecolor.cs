/*
 * Counts the taps on its object and uses the count to step through a fixed palette on the object's
 * mesh renderer.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Desktop.Placeholder;

/// <summary>A crate that changes colour each time the player taps it.</summary>
public sealed class TapRecolor : Component
{
    private static readonly Color[] Palette =
    [
        new(0.78f, 0.2f, 0.16f),
        new(0.85f, 0.62f, 0.18f),
        new(0.25f, 0.5f, 0.75f),
        new(0.3f, 0.55f, 0.25f),
    ];

    public int Taps { get; private set; }

    protected override void OnTap()
    {
        Taps++;
        if (Object.GetComponent<MeshRenderer>() is { } renderer)
        {
            // The count is already raised, so the first tap picks entry 1 and the fourth wraps
            // round to entry 0.
            renderer.Material.Color = Palette[Taps % Palette.Length];
        }
    }
}
