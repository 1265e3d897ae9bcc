/*
 * Course links are tested here as a chain: one goal is reached or switched off, and the next one
 * appears. The tests drive them by moving trigger volumes onto the truck, or the truck onto them,
 * and by switching objects on and off, then read the arrow, the coins and the next goal. A link
 * tagged as a coin pays and flies to the next goal before revealing it, while an untagged one
 * hands over only when it is switched off. The timed tests depend on the world being advanced
 * after the move, since contact is noticed while it runs.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Course;
using Outpost.Platform.Objects;

namespace Outpost.Game.Tests.Course;

public sealed class CourseLinkTests
{
    [Fact]
    public void A_coin_link_pays_on_each_entry_and_flies_to_the_next_goal_which_it_reveals_after_3_5_s()
    {
        var world = CourseKit.Driving();
        var (link, next, arrow) = Link(world, "coin");
        var spark = world.Ui.Power_Particles!;
        var reveal = world.Scene.CreateObject("RevealWatch").AddComponent<Outpost.Game.Tests.ActivationCounter>();
        reveal.Watched = next;

        CourseKit.MoveOnto(link.Object, world.Game.activeVehicle!);
        world.Until(() => spark.ActiveSelf, 1);
        // The spark coming on marks the entry, and both later times are measured from this one
        // reading of the engine clock: 1 s for the spark and 3.5 s for the reveal.
        var entered = world.Engine.Time.Time;

        Assert.Equal(10, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal("10", world.Game.coinsTxt!.Text);
        Assert.Same(next.Transform, arrow.Target);

        world.Until(() => !spark.ActiveSelf, 2);
        Assert.InRange(world.Engine.Time.Time - entered, 0.98, 1.02);
        Assert.True(link.Object.ActiveSelf); // still in flight

        world.Until(() => next.ActiveSelf, 3);
        Assert.InRange(world.Engine.Time.Time - entered, 3.48, 3.52);
        Assert.False(link.Object.ActiveSelf); // in the same step
        Assert.Equal(next.Transform.Position, link.Transform.Position);
        // Arrival reveals the goal and also switches the link off, which is itself a cause for
        // showing the next goal. The count proves that the goal was still activated just once.
        Assert.Equal(1, reveal.Activations);
    }

    [Fact]
    public void Each_player_entry_during_the_flight_pays_again()
    {
        var world = CourseKit.Driving();
        var (link, next, _) = Link(world, "coin");
        var truck = world.Game.activeVehicle!;
        // A kinematic body stays where it is put, so the truck neither falls nor rolls away when
        // it is moved into the link's path.
        truck.GetComponent<Platform.Physics.RigidBody>()!.IsKinematic = true;

        CourseKit.MoveOnto(link.Object, truck);
        world.Seconds(1); // the link has flown well away from the truck
        truck.Transform.Position = link.Transform.Position; // the truck catches it up
        world.Frames(3);

        // Two entries at 10 coins each give 20; the link being in flight does not block the second
        // payment.
        Assert.Equal(20, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
        Assert.True(link.Object.ActiveSelf);
        // Six seconds exceed a whole 3.5 s flight, so the link must have arrived by now even if
        // the second entry had restarted it.
        world.Seconds(6);
        Assert.False(link.Object.ActiveSelf);
        Assert.True(next.ActiveSelf);
        Assert.Equal(20, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
    }

    [Fact]
    public void A_plain_link_only_re_aims_the_arrow_and_hands_over_when_it_is_switched_off()
    {
        var world = CourseKit.Driving();
        var (link, next, arrow) = Link(world, "Untagged");

        CourseKit.MoveOnto(link.Object, world.Game.activeVehicle!);
        // This outlasts the 3.5 s a coin link takes, so a flight or a timed reveal would have
        // shown by now.
        world.Seconds(5);

        Assert.Same(next.Transform, arrow.Target);
        Assert.True(link.Object.ActiveSelf);
        Assert.False(next.ActiveSelf);
        Assert.Equal(0, world.Engine.Prefs.GetInt(ProgressKeys.Coins));

        // No frame runs between this call and the check, so the hand-over has to happen within the
        // switching off itself.
        link.Object.SetActive(false);

        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void Links_ignore_everything_but_the_player()
    {
        var world = CourseKit.Driving();
        var (link, _, arrow) = Link(world, "coin");
        // The crate carries the coin tag to show that a visitor's own tag earns nothing and does
        // not turn the arrow.
        var coin = CourseKit.Crate(world.Scene, "Stray coin", "coin");

        CourseKit.MoveOnto(coin, link.Object);
        world.Seconds(1);

        Assert.Equal(0, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Null(arrow.Target);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reveal_link_shows_for_2_s_then_hides_and_shows_the_next_goal(bool withNext)
    {
        var world = CourseKit.Driving();
        var reveal = world.Scene.CreateObject("Reveal");
        // The object is hidden before the component is added, so that the 2 s start when the test
        // shows it and not during setup.
        reveal.SetActive(false);
        var link = reveal.AddComponent<ActivatCP>();
        var next = world.Scene.CreateObject("Next goal");
        next.SetActive(false);
        link.nextCP = withNext ? next : null;

        reveal.SetActive(true);
        var hidden = world.Until(() => !reveal.ActiveSelf, 3);

        // One frame of tolerance at 60 a second gives a window of about 1.983 to 2.017 s.
        Assert.InRange(hidden, 2 - (1.0 / 60), 2 + (1.0 / 60));
        Assert.Equal(withNext, next.ActiveSelf);
    }

    [Fact]
    public void A_reveal_link_hidden_early_drops_its_pending_reveal_and_gets_its_full_time_when_shown_again()
    {
        var world = CourseKit.Driving();
        var reveal = world.Scene.CreateObject("Reveal");
        reveal.SetActive(false);
        reveal.AddComponent<ActivatCP>();

        reveal.SetActive(true);
        world.Seconds(1);
        reveal.SetActive(false);
        // The first showing's reveal would fall due 2 s after it began, which is 0.5 s after the
        // second showing. The lower bound below rules out such a leftover.
        world.Seconds(0.5);
        reveal.SetActive(true);
        var hidden = world.Until(() => !reveal.ActiveSelf, 3);

        Assert.InRange(hidden, 2 - (1.0 / 60), 2 + (1.0 / 60));
    }

    [Fact]
    public void A_battle_link_shows_the_next_goal_when_its_encounter_is_switched_off()
    {
        var world = CourseKit.Driving();
        var encounter = world.Scene.CreateObject("Encounter");
        var next = world.Scene.CreateObject("Next goal");
        next.SetActive(false);
        encounter.AddComponent<ActivateNextBattle>().nextCheckPoint = next;

        encounter.SetActive(false);

        Assert.True(next.ActiveSelf);
    }

    /// <summary>
    /// Builds a link whose next goal is hidden and lies well away from both the link and the truck,
    /// so a flight has distance to cover. The volume also starts clear of the truck, which leaves
    /// the moment of entry to the test.
    /// </summary>
    private static (Activate Link, SceneObject Next, LookatTarget Arrow) Link(GameWorld world, string tag)
    {
        var rig = world.Scene.CreateObject("DirectionArrow");
        var arrow = world.Scene.CreateObject("Arrow", rig.Transform).AddComponent<LookatTarget>();
        arrow.DummyArrow = world.Scene.CreateObject("DummyArrow", rig.Transform).Transform;
        var next = world.Scene.CreateObject("Next goal");
        next.Transform.Position = new Vector3(-40, 0, 80);
        next.SetActive(false);
        var link = CourseKit.Volume<Activate>(world.Scene, "Link", tag);
        link.nextCheckPoint = next;
        link.directionArrow = arrow.Object;
        link.NextRot = new Vector3(0, 90, 0);
        return (link, next, arrow);
    }
}
