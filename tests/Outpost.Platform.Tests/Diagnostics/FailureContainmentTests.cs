using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Platform.Tests.Diagnostics;

/// <summary>Whatever a component throws stays inside its moment, and a failure that repeats does not flood the log.</summary>
public sealed class FailureContainmentTests
{
    public static TheoryData<string> Moments => ["create", "activate", "first frame", "frame", "physics step", "deactivate", "trigger"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void An_argument_out_of_range_error_of_a_component_is_logged_and_the_game_plays_on(string moment)
    {
        var world = new TestWorld(
            scene =>
            {
                var obj = scene.CreateObject("Broken");
                obj.AddComponent<Thrower>().Moment = moment;
                if (moment == "trigger")
                {
                    obj.AddComponent<BoxCollider>().IsTrigger = true;
                    var other = scene.CreateObject("Other");
                    other.AddComponent<BoxCollider>();
                    other.AddComponent<RigidBody>().IsKinematic = true;
                }
            },
            playOnErrors: true);

        world.Frames(5);
        world.Scene.Find("Broken")!.SetActive(false);
        world.Frames(1);

        Assert.True(world.Engine.ErrorCount > 0);
        Assert.Contains(world.LogLines, l => l.Contains("ArgumentOutOfRangeException", StringComparison.Ordinal) && l.Contains("'Broken'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_at_every_physics_step_is_logged_in_full_once_then_counted()
    {
        var world = new TestWorld(scene => scene.CreateObject("Broken").AddComponent<Thrower>().Moment = "physics step", playOnErrors: true);

        // 1000 physics steps of 0.02 s.
        world.Frames(1200);
        var steps = world.Engine.ErrorCount;
        world.Engine.Shutdown();

        Assert.InRange(steps, 1000, 1300);
        var lines = world.LogLines.Where(l => l.Contains("PhysicsStep of Thrower on 'Broken' failed", StringComparison.Ordinal)).ToList();
        Assert.Single(lines, l => l.Contains("   at ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("again, 1000 times so far", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith($"{steps} times in all.", StringComparison.Ordinal));
        Assert.InRange(lines.Count, 4, 6);
    }

    private sealed class Thrower : ScriptComponent
    {
        public string Moment { get; set; } = "";

        protected internal override void OnCreate() => ThrowAt("create");

        protected internal override void OnActivate() => ThrowAt("activate");

        protected internal override void OnDeactivate() => ThrowAt("deactivate");

        protected internal override void OnFirstFrame() => ThrowAt("first frame");

        protected internal override void OnFrame() => ThrowAt("frame");

        protected internal override void OnPhysicsStep() => ThrowAt("physics step");

        protected internal override void OnTriggerEnter(Collider other) => ThrowAt("trigger");

        private void ThrowAt(string moment)
        {
            if (moment == Moment)
            {
                ArgumentOutOfRangeException.ThrowIfNegative(-1, "current");
            }
        }
    }
}
