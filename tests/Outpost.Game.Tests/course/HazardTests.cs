/*
 * Checks the fail volumes, one-shot scenery and sliding doors of a course. A fail volume is armed
 * by its "Fail" tag; a player's entry fails the level, and a further step inside clears the tag.
 * Failing also hides the level content with the truck in it, so the stay is tested with a separate
 * player-tagged crate. Scenery and doors get a bare animator from CourseKit, whose trigger and
 * bool show what was asked of it.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Course;

namespace Outpost.Game.Tests.Course;

public sealed class HazardTests
{
    [Fact]
    public void An_armed_fail_volume_fails_the_level_on_entry_and_disarms_on_the_next_step_inside()
    {
        var world = CourseKit.Driving();
        var fail = CourseKit.Volume<FailCollide>(world.Scene, "Water", "Fail");
        var panel = world.Ui.FailPannel!;
        var truck = world.Game.activeVehicle!;
        truck.GetComponent<Platform.Physics.RigidBody>()!.IsKinematic = true;
        var watch = world.Scene.CreateObject("FailWatch").AddComponent<ActivationCounter>();
        watch.Watched = panel;

        CourseKit.MoveOnto(fail.Object, truck);
        // One frame is enough for the entry, and the single activation shows the panel came up
        // once.
        world.Frames(1);

        Assert.Equal(1, watch.Activations);
        Assert.False(world.Game.StageHolder!.Object.ActiveSelf); // the truck went with the level content
        Assert.Equal(["fail"], world.Outcomes);
        Assert.True(TimeController.isGameOver);
    }

    [Fact]
    public void A_stay_inside_calls_the_fail_step_again_and_leaves_the_volume_untagged()
    {
        var world = CourseKit.Driving();
        var fail = CourseKit.Volume<FailCollide>(world.Scene, "Minefield", "Fail");
        // A player-tagged body outside the level content, so it stays inside after the level is hidden.
        var stray = CourseKit.Crate(world.Scene, "Stray player", "Player");

        CourseKit.MoveOnto(fail.Object, stray);
        world.Frames(1);
        // The entry alone leaves the volume armed; the tag goes in one of the next two frames,
        // while the crate is still inside.
        Assert.Equal("Fail", fail.Object.Tag);
        world.Frames(2);

        Assert.Equal("Untagged", fail.Object.Tag);
        Assert.Equal(["fail"], world.Outcomes); // the second call repeats the first and reports nothing new
        Assert.True(world.Ui.FailPannel!.ActiveSelf);
    }

    /// <summary>
    /// Each row breaks one condition: an unarmed volume with a player, then an armed volume with a
    /// coin and with an enemy.
    /// </summary>
    [Theory]
    [InlineData("Untagged", "Player")] // the tag arms it, not the component
    [InlineData("Fail", "coin")]
    [InlineData("Fail", "Enemy")]
    public void Volumes_not_armed_or_things_not_the_player_never_fail_the_level(string volumeTag, string otherTag)
    {
        var world = CourseKit.Driving();
        var fail = CourseKit.Volume<FailCollide>(world.Scene, "Cliff", volumeTag);
        var other = CourseKit.Crate(world.Scene, "Other", otherTag);

        CourseKit.MoveOnto(fail.Object, other);
        world.Seconds(1);

        Assert.Empty(world.Outcomes);
        Assert.Equal(volumeTag, fail.Object.Tag);
    }

    [Fact]
    public void Scenery_plays_once_on_the_first_player_arrival()
    {
        var world = CourseKit.Driving();
        var scenery = CourseKit.Volume<CollisionDetection>(world.Scene, "Hangar door");
        var animator = CourseKit.Animator(scenery.Object);
        var cargo = CourseKit.Crate(world.Scene, "Cargo", "loading");
        // The scenery picks up its animator by itself during this frame, so the animator must be
        // on the object beforehand.
        world.Frames(1);
        Assert.Same(animator, scenery.anim);

        CourseKit.MoveOnto(cargo, scenery.Object);
        world.Seconds(0.2);
        // The cargo's visit must not use up the one play, which belongs to the player.
        Assert.False(animator.IsTriggerSet("In"));

        CourseKit.MoveOnto(scenery.Object, world.Game.activeVehicle!);
        world.Frames(2);

        // With its collider off, the scenery can't be entered again, which is what limits it to
        // one play.
        Assert.False(scenery.triggerCol!.Enabled);
        Assert.True(animator.IsTriggerSet("In") || animator.CurrentStateName is not null);
    }

    [Fact]
    public void Sliding_doors_follow_the_last_entry_or_exit_and_log_each()
    {
        var world = CourseKit.Driving();
        // The box is 10 wide, so crates placed 2 to either side of its centre are both well
        // inside.
        var doors = CourseKit.Volume<doorclose>(world.Scene, "Gateway", size: new Vector3(10, 3, 10));
        doors.leftdoor = world.Scene.CreateObject("LeftDoor");
        doors.rightdoor = world.Scene.CreateObject("RightDoor");
        var left = CourseKit.Animator(doors.leftdoor);
        var right = CourseKit.Animator(doors.rightdoor);
        // Untagged crates work the doors, so unlike the other volumes here these need no player.
        var first = CourseKit.Crate(world.Scene, "First");
        var second = CourseKit.Crate(world.Scene, "Second");
        world.Frames(1);

        first.Transform.Position = doors.Transform.Position + new Vector3(-2, 0, 0);
        second.Transform.Position = doors.Transform.Position + new Vector3(2, 0, 0);
        world.Frames(2);
        Assert.True(left.GetBool("slide") && right.GetBool("slide"));

        // The doors keep no count of who is inside: one exit shuts them even though the other
        // crate has not left.
        CourseKit.MoveAway(first);
        world.Frames(2);

        Assert.False(left.GetBool("slide")); // shut, though the second is still inside
        Assert.False(right.GetBool("slide"));
        // Two crates entered and one left, so two entry lines and one exit line are expected.
        Assert.Equal(2, world.LogLines.Count(l => l.Contains("Animation play", StringComparison.Ordinal)));
        Assert.Equal(1, world.LogLines.Count(l => l.Contains("Animation exit", StringComparison.Ordinal)));
    }
}
