/*
 * Drives each kind of vehicle from the origin to a single goal and checks that it comes to rest
 * there, upright and braked. DriveUntilParked returns at the first entry or at its time limit, so
 * the entry is checked before anything else.
 */
using System.Numerics;
using Outpost.Game.Automation;
using Kind = Outpost.Game.Tests.Automation.AutopilotWorld.Kind;

namespace Outpost.Game.Tests.Automation;

public sealed class GameAutopilotDrivingTests
{
    /// <summary>
    /// The vehicle starts heading +Z, so a negative z lies behind it and (7, 0) is level with it at
    /// its side.
    /// </summary>
    [Theory]
    [InlineData(Kind.Truck, 20f, 40f)]
    [InlineData(Kind.Truck, -20f, 40f)]
    [InlineData(Kind.Truck, 6f, -30f)]
    [InlineData(Kind.Truck, 0f, -9f)]
    [InlineData(Kind.Truck, 7f, 0f)]
    [InlineData(Kind.Forklift, 20f, 40f)]
    [InlineData(Kind.Forklift, -3f, -12f)]
    [InlineData(Kind.Tank, 20f, 40f)]
    [InlineData(Kind.Tank, -6f, -30f)]
    public void Drives_into_the_goal_and_stops_inside_it(Kind kind, float x, float z)
    {
        using var world = new AutopilotWorld(kind, scene => AutopilotWorld.Goal(scene, "Goal", x, z));
        world.Autopilot.Engaged = true;

        var seen = world.DriveUntilParked(40);

        Assert.True(world.Log.Entered.Count > 0, $"not parked after 40 s: at {world.FlatPosition}, statuses {string.Join(" > ", seen)}");
        Assert.Equal(["Goal"], world.Log.Entered);
        // Entry is logged at the edge of the volume, perhaps still at speed; these seconds let the
        // vehicle stop.
        world.Host.StepSeconds(4);
        var p = world.FlatPosition;
        // Half the goal's default size of 5.
        Assert.True(Vector2.Distance(p, new Vector2(x, z)) < 2.5f, $"came to rest at {p}, statuses {string.Join(" > ", seen)}");
        Assert.Equal(0f, world.Vehicle.Speed, 0.1f);
        Assert.Equal(GameAutopilot.Arrived, world.Autopilot.Status);
        Assert.Equal(1f, world.Vehicle.Brake);
        Assert.True(world.Vehicle.Transform.Up.Y > 0.95f);
    }
}
