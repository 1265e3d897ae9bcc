/*
 * Runs the autopilot in a small simulated world and checks which goal it picks, when it drives,
 * waits or backs out, and whose inputs reach the vehicle. Each test builds its own AutopilotWorld,
 * mostly with a build callback that places goals and obstacles, then sets Engaged and steps the
 * host before reading Status, Goal and the vehicle's inputs. Disengaging is the exception: its
 * effect on Status and Goal is read without a step. Arrival is judged by world.Log, which lists
 * the entered goals in order.
 */
using System.Numerics;
using Outpost.Game.Automation;
using Outpost.Platform.Device;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;

namespace Outpost.Game.Tests.Automation;

public sealed class GameAutopilotTests
{
    /// <summary>
    /// Each value is put on and taken off by the local Apply function of the hold test. A new value
    /// needs a case there as well as a data row, or the switch does nothing and the bot just keeps
    /// driving.
    /// </summary>
    public enum Hold
    {
        PlayerControlCleared,
        DrivingDisabled,
        Kinematic,
        PinnedInPlace,
        ControlsHidden,
    }

    /// <summary>
    /// Each value but Nothing breaks one condition of a usable goal: active itself, active through
    /// its parents, collider enabled, collider a trigger, right tag. Decoy turns the value into a
    /// scene object.
    /// </summary>
    public enum NotAGoal
    {
        Nothing,
        Inactive,
        UnderInactiveParent,
        ColliderDisabled,
        Solid,
        OtherTag,
    }

    [Fact]
    public void Registers_itself_while_live_and_clears_only_its_own_registration()
    {
        using var world = new AutopilotWorld();
        var hooks = world.Engine.Automation;
        Assert.Same(world.Autopilot, hooks.Autopilot);

        world.Autopilot.Object.SetActive(false);
        Assert.Null(hooks.Autopilot);

        world.Autopilot.Object.SetActive(true);
        Assert.Same(world.Autopilot, hooks.Autopilot);

        // With another bot in the slot, disabling this one must leave the slot alone, so it may
        // clear the slot only when it finds itself there.
        var other = new OtherBot();
        hooks.Autopilot = other;
        world.Autopilot.Enabled = false;
        Assert.Same(other, hooks.Autopilot);

        // The slot still holds the other bot at this point, so the closing null check relies on
        // enabling to register again and on the scene change to clear that registration.
        world.Autopilot.Enabled = true;
        world.Autopilot.Engaged = true;
        world.Host.StepFrames(2);
        world.Engine.Scenes.Register("Empty", _ => { });
        world.Engine.Scenes.Load("Empty");
        world.Host.StepFrames(2);
        Assert.Null(hooks.Autopilot);
    }

    [Fact]
    public void Its_inputs_win_over_the_player_while_engaged_and_go_back_to_the_player_when_disengaged()
    {
        using var world = new AutopilotWorld(build: scene => AutopilotWorld.Goal(scene, "Goal", 20, 40));
        var goal = new Vector2(20, 40);
        var start = Vector2.Distance(world.FlatPosition, goal);
        // The order is throttle, steer, brake, handbrake. The player asks for full reverse with
        // the handbrake on, the opposite of what the goal needs, so a leak of these values would
        // break the throttle and handbrake checks below.
        world.Engine.Input.Driving = new DrivingInput(-1, -1, 0, 1);
        world.Autopilot.Engaged = true;

        world.Host.StepSeconds(2);
        Assert.Equal(GameAutopilot.Driving, world.Autopilot.Status);
        Assert.Equal("Goal", world.Autopilot.Goal?.Name);
        Assert.True(Vector2.Distance(world.FlatPosition, goal) < start - 10, $"at {world.FlatPosition}");
        Assert.True(world.Vehicle.Throttle > 0);
        Assert.Equal(0f, world.Vehicle.Handbrake);

        world.Autopilot.Engaged = false;
        Assert.Equal(GameAutopilot.Off, world.Autopilot.Status);
        Assert.Null(world.Autopilot.Goal);
        world.Host.StepSeconds(1);
        // The player's four values must arrive unchanged. Throttle is still -1, yet the handbrake
        // keeps the speed within 0.1 of zero.
        Assert.Equal(new DrivingInput(-1, -1, 0, 1), new DrivingInput(world.Vehicle.Throttle, world.Vehicle.Steer, world.Vehicle.Brake, world.Vehicle.Handbrake));
        Assert.Equal(0f, world.Vehicle.Speed, 0.1f);
    }

    [Theory]
    [InlineData(NotAGoal.Nothing)]
    [InlineData(NotAGoal.Inactive)]
    [InlineData(NotAGoal.UnderInactiveParent)]
    [InlineData(NotAGoal.ColliderDisabled)]
    [InlineData(NotAGoal.Solid)]
    [InlineData(NotAGoal.OtherTag)]
    public void Without_a_live_goal_it_waits_with_the_brake_on_and_drives_once_one_shows(NotAGoal kind)
    {
        BoxCollider? decoy = null;
        using var world = new AutopilotWorld(build: scene => decoy = Decoy(scene, kind));
        // The player holds full throttle throughout, so a bot that merely stopped writing inputs
        // would let the vehicle roll off and fail the distance check.
        world.Engine.Input.Driving = new DrivingInput(1, 0, 0, 0);
        var start = world.FlatPosition;
        world.Autopilot.Engaged = true;

        world.Host.StepSeconds(2);
        Assert.Equal(GameAutopilot.Waiting, world.Autopilot.Status);
        Assert.Null(world.Autopilot.Goal);
        Assert.Equal((0f, 1f), (world.Vehicle.Throttle, world.Vehicle.Brake));
        Assert.True(Vector2.Distance(start, world.FlatPosition) < 0.1f, $"moved to {world.FlatPosition}");

        // This goal appears while the bot is already waiting, so the search has to repeat: it must
        // be picked up within 0.3 seconds without engaging again.
        var goal = AutopilotWorld.Goal(world.Scene, "Goal", -10, 30);
        world.Host.StepSeconds(0.3);
        Assert.Same(goal.Object, world.Autopilot.Goal);
        Assert.Equal(GameAutopilot.Driving, world.Autopilot.Status);
        world.DriveUntilParked(20);
        Assert.Equal(["Goal"], world.Log.Entered);
    }

    [Fact]
    public void Drives_to_the_nearest_goal_and_at_once_to_the_one_shown_when_it_switches_off()
    {
        // Measured from Near at (10, 20), Next at (-20, 30) is about 31.6 away and Far at (-35,
        // 55) about 57. Once Next is shown it is the closer one, which gives the order Near, Next,
        // Far.
        using var world = new AutopilotWorld(build: scene =>
        {
            AutopilotWorld.Goal(scene, "Far", -35, 55);
            AutopilotWorld.Goal(scene, "Near", 10, 20);
            AutopilotWorld.Goal(scene, "Next", -20, 30).Object.SetActive(false);
        });
        world.Log.SwitchOffGoals = true;
        // ParkLog shows this object on the first entry and then drops the reference, so Next
        // appears exactly when Near switches off and is not shown again after its own entry.
        world.Log.ShowOnEntry = world.Scene.Find("Next");
        world.Autopilot.Engaged = true;

        world.Host.StepFrames(2);
        Assert.Equal("Near", world.Autopilot.Goal?.Name);
        world.DriveUntilParked(20);
        // A single frame is allowed for the change of goal, so the bot may not keep the
        // switched-off Near or wait for a later search.
        world.Host.StepFrames(1);
        Assert.Equal("Next", world.Autopilot.Goal?.Name);
        world.Host.StepUntil(() => world.Log.Entered.Count == 2, 30);
        world.Host.StepUntil(() => world.Log.Entered.Count == 3, 30);

        Assert.Equal(["Near", "Next", "Far"], world.Log.Entered);
        world.Host.StepFrames(1);
        Assert.Null(world.Autopilot.Goal);
        Assert.Equal(GameAutopilot.Waiting, world.Autopilot.Status);
    }

    [Theory]
    [InlineData(Hold.PlayerControlCleared)]
    [InlineData(Hold.DrivingDisabled)]
    [InlineData(Hold.Kinematic)]
    [InlineData(Hold.PinnedInPlace)]
    [InlineData(Hold.ControlsHidden)]
    public void Leaves_a_vehicle_the_game_holds_to_the_game_and_drives_on_once_it_is_free(Hold hold)
    {
        // Filled in by the build callback, which must have run before Apply hides the object. It
        // is also set as the controller's CarController, which ties its visibility to the game's
        // driving controls.
        SceneObject controls = null!;
        using var world = new AutopilotWorld(build: scene =>
        {
            AutopilotWorld.Goal(scene, "Goal", 0, 60);
            controls = scene.CreateObject("CarController");
            AutopilotWorld.Controller(scene).CarController = controls;
        });
        var vehicle = world.Vehicle;
        var body = vehicle.GetComponent<RigidBody>()!;
        world.Autopilot.Engaged = true;
        // Gets the bot driving first, so that the switch to Waiting after one held frame is caused
        // by the hold.
        world.Host.StepSeconds(1.5);
        Assert.Equal(GameAutopilot.Driving, world.Autopilot.Status);

        Apply(hold, true);
        world.Host.StepFrames(1);
        Assert.Equal(GameAutopilot.Waiting, world.Autopilot.Status);
        Assert.Equal((0f, 0f), (vehicle.Throttle, vehicle.Steer));

        // The game drives the vehicle itself now, as the ramp loading does; the bot keeps out of it.
        vehicle.Throttle = 0.4f;
        vehicle.Steer = 0.25f;
        world.Host.StepSeconds(1);
        // The game's values survive a whole second, so the inputs are zeroed once when the hold
        // begins and not on each held frame.
        Assert.Equal((0.4f, 0.25f), (vehicle.Throttle, vehicle.Steer));
        Assert.Equal(GameAutopilot.Waiting, world.Autopilot.Status);

        Apply(hold, false);
        world.Host.StepFrames(2);
        Assert.Equal(GameAutopilot.Driving, world.Autopilot.Status);
        world.DriveUntilParked(20);
        Assert.Equal(["Goal"], world.Log.Entered);

        // With on set to true the hold is applied, with false it is lifted. The flags that mean
        // "free" are therefore negated, while IsKinematic takes the value as it is.
        void Apply(Hold kind, bool on)
        {
            switch (kind)
            {
                case Hold.PlayerControlCleared:
                    vehicle.IsPlayerControlled = !on;
                    break;
                case Hold.DrivingDisabled:
                    vehicle.Enabled = !on;
                    break;
                case Hold.Kinematic:
                    body.IsKinematic = on;
                    break;
                case Hold.PinnedInPlace:
                    body.Constraints = on ? RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ : RigidBodyConstraints.None;
                    break;
                case Hold.ControlsHidden:
                    controls.SetActive(!on);
                    break;
            }
        }
    }

    [Fact]
    public void Backs_out_when_it_makes_no_progress_and_reaches_the_goal()
    {
        using var world = new AutopilotWorld(build: scene =>
        {
            AutopilotWorld.Goal(scene, "Goal", 15, 3);
            var wall = scene.CreateObject("Wall");
            // The wall covers x from -5 to 5 and z from 2.7 to 3.7. The goal at (15, 3) lies past
            // its right end, so heading straight for it can get the vehicle stuck but backing out
            // opens a way round.
            wall.Transform.LocalPosition = new Vector3(0, 1.5f, 3.2f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 3, 1);
        });
        world.Autopilot.Engaged = true;

        var seen = world.DriveUntilParked(20);

        Assert.Equal(["Goal"], world.Log.Entered);
        // The whole sequence is compared, so one spell of Unsticking must be enough; a second
        // would add entries and fail.
        Assert.Equal([GameAutopilot.Waiting, GameAutopilot.Driving, GameAutopilot.Unsticking, GameAutopilot.Driving], seen);
    }

    private static BoxCollider? Decoy(Scene scene, NotAGoal kind)
    {
        if (kind == NotAGoal.Nothing)
        {
            return null;
        }

        // Starts as a complete goal, so the one change made below is the only reason for the bot
        // to ignore it.
        var decoy = AutopilotWorld.Goal(scene, "Decoy", 0, 20);
        switch (kind)
        {
            case NotAGoal.Inactive:
                decoy.Object.SetActive(false);
                break;
            // The decoy's own active flag stays on and only the parent is off, so a check of the
            // object's own flag alone would wrongly accept it.
            case NotAGoal.UnderInactiveParent:
                var parent = scene.CreateObject("Hidden");
                parent.SetActive(false);
                decoy.Transform.SetParent(parent.Transform);
                break;
            case NotAGoal.ColliderDisabled:
                decoy.Enabled = false;
                break;
            case NotAGoal.Solid:
                decoy.IsTrigger = false;
                // A solid box would block the road, so it is moved to z 80, beyond the goal that
                // the test later places at (-10, 30).
                decoy.Transform.LocalPosition = new Vector3(0, 1.5f, 80);
                break;
            case NotAGoal.OtherTag:
                decoy.Object.Tag = "loading";
                break;
        }

        return decoy;
    }

    private sealed class OtherBot : IAutopilot
    {
        public bool Engaged { get; set; }
    }
}
