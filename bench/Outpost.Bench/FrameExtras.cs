/*
 * Takes an engine, a list of objects and a count, discards all three and returns without effect.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Bench;

/// <summary>The tweens of the frame benchmark.</summary>
internal static class FrameExtras
{
    public static void StartTweens(Engine engine, IReadOnlyList<SceneObject> objects, int count)
    {
        _ = engine;
        _ = objects;
        _ = count;
    }
}
