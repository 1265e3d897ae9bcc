/*
 * Tests which goal the autopilot picks and how it gets there: along chained links, after the
 * arrow's target, through barriers and coin flights, and round fail volumes. Each test builds its
 * scene in the AutopilotWorld callback, engages the autopilot once the vehicle has settled, and
 * steps frames until a condition or a time limit. Unless a test needs only the world's own log, it
 * adds a TriggerLog to the vehicle and compares the names of the volumes entered, in order, with
 * the expected route.
 */
using System.Numerics;
using Outpost.Game.Automation;
using Outpost.Game.Core;
using Outpost.Game.Course;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Kind = Outpost.Game.Tests.Automation.AutopilotWorld.Kind;

namespace Outpost.Game.Tests.Automation;

public sealed class GameAutopilotRouteTests
{
    /// <summary>
    /// The order has to come out the same with an arrow pointing the way and with the links alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Follows_a_chain_of_plain_links_to_the_park_point_shown_from_the_start(bool guided)
    {
        Activate first = null!;
        using var world = new AutopilotWorld(build: scene =>
        {
            var arrow = guided ? RouteKit.Arrow(scene) : null;
            // The park point shows early and is nearer than the second link once the first is
            // done: only the route's order leads past it.
            var park = AutopilotWorld.Goal(scene, "Park", 14, 40).Object;
            // From First at (6, 20), Park is about 21.5 away and Second about 23.3, so choosing by
            // distance would skip Second.
            var second = RouteKit.Link(scene, "Second", -6, 40, shown: false);
            second.nextCheckPoint = park;
            first = RouteKit.Link(scene, "First", 6, 20);
            first.nextCheckPoint = second.Object;
            // Level content closes a plain link a while after the vehicle passed it; until then it stays shown.
            first.Object.AddComponent<HideAfterEntry>().Delay = 1f;
            if (arrow is not null)
            {
                // Both links share one arrow, which has to point at First before the drive begins.
                first.directionArrow = second.directionArrow = arrow.Object;
                arrow.Target = first.Transform;
            }
        });
        var log = world.Vehicle.Object.AddComponent<TriggerLog>();
        world.Autopilot.Engaged = true;

        // One frame is enough for the engaged autopilot to choose its goal.
        world.Host.StepFrames(1);
        Assert.Same(first.Object, world.Autopilot.Goal);
        var revisited = false;
        world.Host.StepUntil(() =>
        {
            // Sampled after each step and kept once true, so a brief turn back is caught. It
            // matters only while First is still shown after being entered, the second that
            // HideAfterEntry allows.
            revisited |= log.Entered.Contains("First") && first.Object.ActiveSelf && world.Autopilot.Goal == first.Object;
            return log.Entered.Contains("Park");
        }, 60);

        Assert.False(revisited, "went back to the link it had passed");
        // The result of StepUntil is not asserted above, so a timeout shows up here as a missing
        // Park.
        Assert.Equal(["First", "Second", "Park"], log.Entered);
    }

    [Fact]
    public void The_arrows_target_wins_over_a_nearer_goal_and_is_driven_to_even_without_a_volume()
    {
        LookatTarget arrow = null!;
        SceneObject station = null!;
        using var world = new AutopilotWorld(build: scene =>
        {
            arrow = RouteKit.Arrow(scene);
            // Stray is about 13 from the start and the station about 32, so distance alone would
            // favour Stray.
            RouteKit.Link(scene, "Stray", 6, 12);
            station = scene.CreateObject("Station");
            station.Transform.LocalPosition = new Vector3(-10, 0, 30);
            arrow.Target = station.Transform;
        });
        var log = world.Vehicle.Object.AddComponent<TriggerLog>();
        world.Autopilot.Engaged = true;

        // The station has no collider, so no entry can mark the arrival; the status does.
        Assert.True(world.Host.StepUntil(() => world.Autopilot.Status == GameAutopilot.Arrived, 20), $"not at the station: at {world.FlatPosition}");
        Assert.Same(station, world.Autopilot.Goal);
        // The radius is read from the default settings, with 0.01 added for rounding.
        Assert.True(Vector2.Distance(world.FlatPosition, new Vector2(-10, 30)) <= new AutopilotSettings().ArriveRadius + 0.01f);
        Assert.Empty(log.Entered);

        // With its target hidden the arrow no longer leads anywhere, and Stray is chosen on the
        // next frame.
        station.SetActive(false);
        world.Host.StepFrames(1);
        Assert.Equal("Stray", world.Autopilot.Goal?.Name);
    }

    [Fact]
    public void Waits_while_a_barrier_holds_the_vehicle_and_drives_on_once_it_opens()
    {
        Collider gate = null!;
        using var world = new AutopilotWorld(build: scene =>
        {
            AutopilotWorld.Goal(scene, "Park", 0, 45);
            gate = RouteKit.Barrier(scene, "Barrier", 0, 20).GetComponent<Collider>()!;
        });
        world.Autopilot.Engaged = true;

        // The barrier switches its volume off as the vehicle enters, before the vehicle hears of it.
        Assert.True(world.Host.StepUntil(() => !gate.Enabled, 20), $"never reached the barrier: at {world.FlatPosition}");
        // Taken before the next step, so the measured wait starts at the frame in which the
        // barrier closed on the vehicle. The range below leaves room for whole frames at either
        // end.
        var caught = world.Engine.Time.Time;
        world.Host.StepFrames(1);
        Assert.Equal(GameAutopilot.Waiting, world.Autopilot.Status);
        // Read after the hold began; the distance check below would show any creeping or rolling
        // while held.
        var heldAt = world.FlatPosition;
        world.Host.StepUntil(() => world.Autopilot.Status != GameAutopilot.Waiting, 10);

        Assert.InRange(world.Engine.Time.Time - caught, CheckPoint.SwingSeconds - 0.05, CheckPoint.SwingSeconds + 0.1);
        Assert.True(Vector2.Distance(heldAt, world.FlatPosition) < 0.1f, $"moved from {heldAt} to {world.FlatPosition} while held");
        Assert.Equal("Park", world.Autopilot.Goal?.Name);
        world.DriveUntilParked(20);
        Assert.Equal(["Park"], world.Log.Entered);
    }

    [Fact]
    public void Follows_coin_links_through_their_flight_and_collects_each_once()
    {
        using var world = new AutopilotWorld(build: scene =>
        {
            var arrow = RouteKit.Arrow(scene);
            var park = AutopilotWorld.Goal(scene, "Park", 0, 58).Object;
            // Hidden, so it can't be a goal until Second hands over to it.
            park.SetActive(false);
            var second = RouteKit.Link(scene, "Second", -4, 40, coin: true, shown: false);
            second.nextCheckPoint = park;
            var first = RouteKit.Link(scene, "First", 3, 20, coin: true);
            first.nextCheckPoint = second.Object;
            first.directionArrow = second.directionArrow = arrow.Object;
            arrow.Target = first.Transform;
        });
        var log = world.Vehicle.Object.AddComponent<TriggerLog>();
        world.Autopilot.Engaged = true;

        Assert.True(world.Host.StepUntil(() => log.Entered.Contains("First"), 20), $"never reached the first coin: at {world.FlatPosition}");
        world.Host.StepSeconds(2);
        // In flight the coin is no goal any more, and the next one is not shown yet.
        Assert.Equal(GameAutopilot.Waiting, world.Autopilot.Status);
        Assert.True(world.Host.StepUntil(() => log.Entered.Contains("Park"), 40), $"not parked: at {world.FlatPosition}, goal {world.Autopilot.Goal?.Name}");

        Assert.Equal(["First", "Second", "Park"], log.Entered);
        // The total for two coins; collecting either of them again would raise it.
        Assert.Equal(20, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
    }

    /// <summary>
    /// The volume is given by its centre, width along X and depth along Z. In the first case it
    /// covers X from -5 to 5 and Z from 16 to 20, right across the line to (0, 40). In the third
    /// its near face is at Z = 6, only 3.7 ahead of the truck's nose at 2.3.
    /// </summary>
    [Theory]
    [InlineData(Kind.Truck, 0f, 18f, 10f, 4f, 0f, 40f)]
    [InlineData(Kind.Truck, 4f, 20f, 8f, 8f, 6f, 42f)]
    [InlineData(Kind.Truck, 0f, 7.5f, 10f, 3f, 0f, 30f)]
    [InlineData(Kind.Truck, 10f, 20f, 4f, 30f, 20f, 20f)]
    [InlineData(Kind.Forklift, -2f, 15f, 8f, 4f, 0f, 32f)]
    [InlineData(Kind.Tank, 0f, 18f, 10f, 4f, 0f, 40f)]
    public void Drives_round_a_fail_volume_in_the_way_and_never_touches_it(Kind kind, float x, float z, float width, float depth, float goalX, float goalZ)
    {
        SceneObject fail = null!;
        using var world = new AutopilotWorld(kind, scene =>
        {
            AutopilotWorld.Goal(scene, "Park", goalX, goalZ);
            fail = RouteKit.Fail(scene, "Fail", x, z, width, depth);
            // The gameplay scene's own volume under the whole world is never in the way.
            var below = RouteKit.Fail(scene, "FailCol", 0, 0, 4000, 4000);
            below.Transform.LocalPosition = new Vector3(0, -20, 0);
            AutopilotWorld.Controller(scene).FailCol = below;
        });
        var log = world.Vehicle.Object.AddComponent<TriggerLog>();
        world.Autopilot.Engaged = true;

        var seen = world.DriveUntilParked(60);

        Assert.True(world.Log.Entered.Count > 0, $"not parked after 60 s: at {world.FlatPosition}, statuses {string.Join(" > ", seen)}");
        Assert.Equal(["Park"], log.Entered);
        Assert.Equal("Fail", fail.Tag);
        // Proves that the volume really was in the way; a case that missed it would otherwise pass
        // without testing anything.
        Assert.Contains(GameAutopilot.Detour, seen);
    }

    [Theory]
    [InlineData(Kind.Truck, 4f)]
    [InlineData(Kind.Truck, 1f)]
    [InlineData(Kind.Forklift, 1f)]
    [InlineData(Kind.Tank, 1f)]
    public void Turns_or_backs_away_from_a_fail_volume_its_turn_would_run_into(Kind kind, float gap)
    {
        SceneObject fail = null!;
        // Heading +X toward a volume just off its nose, with the goal far to its left: the way
        // there is clear, but the wide turn toward it sweeps through the volume.
        using var world = new AutopilotWorld(kind, heading: 90f, build: scene =>
        {
            // AutopilotWorld creates the vehicle before it runs this callback, so the lookup finds
            // it. Half the chassis length is the distance from its centre to its nose.
            var nose = scene.Find("Vehicle")!.GetComponent<BoxCollider>()!.Size.Z / 2f;
            AutopilotWorld.Goal(scene, "Park", 0, 30);
            // The 2 is half the width of 4, which puts the near face exactly gap ahead of the
            // nose. For a truck with a gap of 1, the centre is at 2.3 + 1 + 2 = 5.3 and the face
            // at 3.3.
            fail = RouteKit.Fail(scene, "Fail", nose + gap + 2f, 0, 4, 12);
        });
        var log = world.Vehicle.Object.AddComponent<TriggerLog>();
        world.Autopilot.Engaged = true;

        var seen = world.DriveUntilParked(40);

        Assert.True(world.Log.Entered.Count > 0, $"not parked after 40 s: at {world.FlatPosition}, statuses {string.Join(" > ", seen)}");
        Assert.Equal(["Park"], log.Entered);
        Assert.Equal("Fail", fail.Tag);
        Assert.Contains(GameAutopilot.Avoiding, seen);
    }

    [Fact]
    public void Drives_straight_when_the_fail_volume_is_beside_the_way_or_far_below_it()
    {
        using var world = new AutopilotWorld(build: scene =>
        {
            AutopilotWorld.Goal(scene, "Park", 0, 40);
            // Covers X from 6 to 12, while the truck drives along X = 0 and reaches 1.1 to each
            // side.
            RouteKit.Fail(scene, "Beside", 9, 20, 6, 20);
            // Lies across the way in plan, with X from -10 to 10, so its height alone keeps it
            // from counting as an obstacle.
            RouteKit.Fail(scene, "Below", 0, 20, 20, 10).Transform.LocalPosition = new Vector3(0, -6, 20);
        });
        world.Autopilot.Engaged = true;

        var seen = world.DriveUntilParked(30);

        Assert.Equal(["Park"], world.Log.Entered);
        // The list holds the statuses seen over the whole drive, so even a short detour would fail
        // the test.
        Assert.DoesNotContain(GameAutopilot.Detour, seen);
        Assert.DoesNotContain(GameAutopilot.Avoiding, seen);
    }
}
