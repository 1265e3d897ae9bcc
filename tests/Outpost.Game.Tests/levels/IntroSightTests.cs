using System.Numerics;
using Outpost.Game.Presentation;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Tests.Levels;

/// <summary>The shipped intros, played on the real level files: the shot must show what it is about.</summary>
public sealed class IntroSightTests
{
    [Fact]
    public void Nothing_of_level_one_stands_between_the_flight_camera_and_the_slung_truck()
    {
        PublishedObjects.Clear();
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        GameScenes.Register(host.Engine);
        host.Engine.Start(GameplayScene.Name);
        host.StepFrames(3);

        var scene = host.Engine.Scenes.ActiveScene!;
        var intro = scene.AllObjects().Single(o => o.GetComponent<Level1>() is not null);
        var camera = scene.AllObjects().Single(o => o.Name == "FlightCamera");
        var truck = intro.GetComponent<Level1>()!.HoldingTruck!;
        var level = intro.Transform.Parent!.Object;
        var samples = 0;
        var blocked = new List<string>();
        for (var step = 0; step < 200 && camera.ActiveInHierarchy; step++)
        {
            samples++;
            foreach (var renderer in level.GetComponentsInChildren<Renderer>())
            {
                // Flat pieces (ground, road, pad) lie under every line of the shot.
                var bounds = renderer.Bounds;
                if (Under(renderer.Object.Transform, intro.Transform) || bounds.Size.Y < 0.5f)
                {
                    continue;
                }

                if (Crosses(camera.Transform.Position, truck.Position, bounds))
                {
                    blocked.Add(renderer.Object.Name);
                }
            }

            host.StepSeconds(0.25);
        }

        Assert.True(samples > 20, $"the flight camera showed for only {samples} samples");
        Assert.Empty(blocked.Distinct());
    }

    private static bool Under(Transform? node, Transform root)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }

    // Slabs: the part of the segment inside each pair of box faces must overlap on all three axes.
    private static bool Crosses(Vector3 from, Vector3 to, Bounds box)
    {
        var min = box.Center - (box.Size / 2);
        var max = box.Center + (box.Size / 2);
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = from[axis];
            var span = to[axis] - start;
            if (MathF.Abs(span) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis])
                {
                    return false;
                }

                continue;
            }

            var a = (min[axis] - start) / span;
            var b = (max[axis] - start) / span;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
        }

        return enter <= leave;
    }
}
