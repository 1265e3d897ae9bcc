/*
 * Plays the level-one intro on a headless host in quarter-second steps and checks what a player
 * would see. One test samples the line from the flight camera to the carried truck and collects
 * the renderers whose boxes cut it, with Under and Crosses deciding which count. The other waits
 * for the briefing, compares the carried truck's position with the player's, then clicks the
 * button and expects the two to swap. Both clear PublishedObjects before they create the host, and
 * read the Live objects only after the scene has run a few frames.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Presentation;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Ui;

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
        // The lookups below throw if an object is missing, so the level has to stand in the scene
        // by the end of these frames.
        host.StepFrames(3);

        var scene = host.Engine.Scenes.ActiveScene!;
        var intro = scene.AllObjects().Single(o => o.GetComponent<Level1>() is not null);
        var camera = scene.AllObjects().Single(o => o.Name == "FlightCamera");
        var truck = intro.GetComponent<Level1>()!.HoldingTruck!;
        var level = intro.Transform.Parent!.Object;
        var samples = 0;
        var blocked = new List<string>();
        // Until the briefing: then the truck is set down on the pad, its origin on the ground.
        var briefing = GameController.Live!.missionStatement!;
        // At most 200 steps of 0.25 s, so 50 s of play, in case neither the camera nor the
        // briefing ends the loop.
        for (var step = 0; step < 200 && camera.ActiveInHierarchy && !briefing.ActiveInHierarchy; step++)
        {
            samples++;
            // Bounds and camera are read anew at each sample, because the intro moves things
            // between steps.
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
                    // A renderer is added once for each sample it blocks, hence the Distinct in
                    // the final check.
                    blocked.Add(renderer.Object.Name);
                }
            }

            host.StepSeconds(0.25);
        }

        // Without this check a camera that never showed would leave the list empty and the test
        // would pass.
        Assert.True(samples > 20, $"the flight camera showed for only {samples} samples");
        Assert.Empty(blocked.Distinct());
    }

    [Fact]
    public void Level_one_briefs_over_the_truck_set_down_on_the_pad_and_hands_the_wheel_to_the_players_truck_in_its_place()
    {
        PublishedObjects.Clear();
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        GameScenes.Register(host.Engine);
        host.Engine.Start(GameplayScene.Name);
        host.StepFrames(3);
        var scene = host.Engine.Scenes.ActiveScene!;
        var load = scene.AllObjects().Single(o => o.GetComponent<Level1>() is not null).GetComponent<Level1>()!.HoldingTruck!;
        var player = LevelManager.Live!.activeVehicle!;
        var briefing = GameController.Live!.missionStatement!;
        // Waits up to 120 * 0.25 = 30 s. Running out is not an error here; the assertion after the
        // loop reports it.
        for (var step = 0; step < 120 && !briefing.ActiveInHierarchy; step++)
        {
            host.StepSeconds(0.25);
        }

        Assert.True(briefing.ActiveInHierarchy, "the briefing never showed");
        Assert.True(load.Object.ActiveInHierarchy, "the truck vanished with the rope");
        Assert.False(player.ActiveInHierarchy);
        // The click hides one truck and shows the other, so a larger gap between them would be
        // seen as a jump.
        Assert.True(Vector3.Distance(load.Position, player.Transform.Position) < 0.01f, $"set down at {load.Position}, the player's truck stands at {player.Transform.Position}");

        // The briefing can show before its button does, so the button gets a wait of its own. It
        // is found by object name, which nameof ties to the TypeWriterEffect member.
        var next = scene.AllObjects().Single(o => o.Name == nameof(TypeWriterEffect.nextBtn));
        for (var step = 0; step < 120 && !next.ActiveInHierarchy; step++)
        {
            host.StepSeconds(0.25);
        }

        Assert.True(next.GetComponent<Button>()!.Click());
        // The swap is checked one frame after the click.
        host.StepFrames(1);
        Assert.False(load.Object.ActiveInHierarchy);
        Assert.True(player.ActiveInHierarchy);
    }

    /// <summary>
    /// Walks up the parents. The root counts as under itself, and a null node gives false.
    /// </summary>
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
        // Fractions of the way from start to end. Beginning at 0 and 1 keeps boxes behind the
        // camera or beyond the truck from counting.
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = from[axis];
            var span = to[axis] - start;
            // A segment parallel to these faces would divide by almost zero. It misses if it
            // starts outside the slab; inside, this axis sets no limit.
            if (MathF.Abs(span) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis])
                {
                    return false;
                }

                continue;
            }

            // From 0 to 10 with faces at 4 and 6, a is 0.4 and b is 0.6. A negative span swaps
            // them, which Min and Max put right.
            var a = (min[axis] - start) / span;
            var b = (max[axis] - start) / span;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
        }

        // If one axis gives 0.4 to 0.6 and another 0.7 to 0.9, enter is 0.7 and leave 0.6, a miss.
        // Equal values, a mere touch, count as crossing.
        return enter <= leave;
    }
}
