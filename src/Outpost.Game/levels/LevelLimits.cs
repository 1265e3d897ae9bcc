using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Levels;

/// <summary>
/// What a level may hold, so that a file that passes the check also runs, and runs at speed: the
/// numbers it writes, the scales its colliders can take, the components only the gameplay scene
/// carries, and a budget of objects, bodies and triggers (a level of ten thousand overlapping
/// bodies ran at 1/750 of real time). content/Levels/README.md documents the same figures.
/// </summary>
internal static class LevelLimits
{
    /// <summary>The largest number a level writes, in either direction: a level spans a few kilometres.</summary>
    public const double MaxNumber = 1_000_000;

    /// <summary>The largest whole number a game component takes from a level; its counts, indices and seeds are never negative.</summary>
    public const int MaxWholeNumber = 1_000_000;

    /// <summary>The largest factor of a "scale" in any axis, and the smallest above zero.</summary>
    public const float MaxScale = 1_000;

    public const float MinScale = 0.001f;

    /// <summary>The largest scale a collider ends up with, its parents' scales included.</summary>
    public const float MaxColliderScale = 10_000;

    /// <summary>Objects of a level, its prefabs' own included.</summary>
    public const int MaxObjects = 5_000;

    /// <summary>Rigid bodies (moving objects) of a level.</summary>
    public const int MaxBodies = 300;

    /// <summary>Trigger volumes of a level.</summary>
    public const int MaxTriggers = 600;

    /// <summary>The components the gameplay scene carries once; a level that added one would have two, and break the scene.</summary>
    public static readonly Type[] SceneOnly = [typeof(GameController), typeof(UiManager), typeof(TimeController)];

    public static bool IsSceneOnly(Type type) => Array.IndexOf(SceneOnly, type) >= 0;

    /// <summary>The budget of a built level, or null when it fits; <paramref name="root"/> is its template.</summary>
    public static string? OverBudget(SceneObject root)
    {
        int objects = 0, bodies = 0, triggers = 0;
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            objects++;
            foreach (var component in t.Object.Components)
            {
                if (component is RigidBody)
                {
                    bodies++;
                }
                else if (component is Collider { IsTrigger: true })
                {
                    triggers++;
                }
            }

            if (objects > MaxObjects)
            {
                break;
            }

            foreach (var child in t)
            {
                stack.Push(child);
            }
        }

        return objects > MaxObjects ? $"the level holds more than {MaxObjects} objects (its prefabs' own included), more than a level may hold"
            : bodies > MaxBodies ? $"the level holds {bodies} rigid bodies, more than the {MaxBodies} a level may hold"
            : triggers > MaxTriggers ? $"the level holds {triggers} trigger volumes, more than the {MaxTriggers} a level may hold"
            : null;
    }

    /// <summary>The first collider whose scale, its parents' included, the physics cannot take, or null.</summary>
    public static Collider? BadColliderScale(SceneObject root)
    {
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var s = Vector3.Abs(collider.Transform.LossyScale);
            if (!(float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z)) || Math.Max(s.X, Math.Max(s.Y, s.Z)) > MaxColliderScale)
            {
                return collider;
            }
        }

        return null;
    }
}
