/*
 * Drives the course prefabs in a headless engine and checks what a player would meet: barriers,
 * doors, coins, fail volumes and the direction arrow. A test first queues its objects with Place,
 * then calls Start, which builds them in that order, runs an optional setup step and starts the
 * engine. After that the test finds the instances in _placed, sets the driving input and advances
 * time with StepSeconds or StepUntil. Nothing moves between those calls, so the distances and
 * times in the checks are repeatable.
 */
using System.Numerics;
using Outpost.Game.Course;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Platform.Animation;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Tests.Prefabs;

public sealed class CoursePrefabTests
{
    private readonly PrefabLibrary _library = StandardPrefabs.CreateLibrary();
    private readonly HeadlessHost _host = new(new EngineOptions { ThrowOnError = true, Seed = 5 });
    private readonly List<(string Name, Vector3 Position, float Yaw)> _placements = [];
    /// <summary>
    /// Keyed by prefab name, so a test can place a given name once; a second instance would replace
    /// the first in this lookup.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _placed = [];

    /// <summary>
    /// The jeep comes from negative Z, is held while the barrier opens, and must then get past it.
    /// Both barriers run through the same steps and differ in how their free end moves.
    /// </summary>
    [Theory]
    [InlineData("BoomBarrier")]
    [InlineData("SwingGate")]
    public void A_jeep_is_held_before_the_barrier_which_opens_away_from_it_and_then_lets_it_through(string name)
    {
        Place("Ground", Vector3.Zero);
        Place(name, Vector3.Zero);
        Place("Jeep", new Vector3(0, 0, -20));
        Start();
        var jeep = _placed["Jeep"];
        var body = jeep.GetComponent<RigidBody>()!;
        var barrier = _placed[name].GetComponent<CheckPoint>()!.Barrier!.Transform;
        var gate = name == "SwingGate";
        // A point at the free end in the barrier's own space: the gate extends along its negative
        // X axis and the boom along its Z axis.
        var tipLocal = gate ? new Vector3(-10.3f, 0, 0) : new Vector3(0, 0, CoursePrefabs.BoomLength);
        var closedTip = barrier.TransformPoint(tipLocal);
        Assert.InRange(closedTip.X, gate ? -5.5f : 5f, gate ? -5f : 5.5f); // the closed barrier spans the road

        _host.Engine.Input.Driving = new DrivingInput(0.6f, 0, 0, 0);
        // Being kinematic is the sign that the checkpoint holds the jeep. Its collider must be off
        // from then on.
        Assert.True(StepUntil(() => body.IsKinematic, 6), "never held");
        Assert.False(_placed[name].GetComponent<Collider>()!.Enabled);
        _host.StepSeconds(2);
        // The nose lies 2.1 units ahead of the jeep's origin, so the origin has to stop short of Z
        // = -2.6.
        Assert.True(jeep.Transform.Position.Z + 2.1f < -0.5f, $"the held jeep's nose is at {jeep.Transform.Position.Z + 2.1f}");

        // With the two seconds already stepped, this reaches 0.1 seconds past the end of the
        // swing, when the jeep must be free again.
        _host.StepSeconds(CheckPoint.SwingSeconds - 1.9);
        Assert.False(body.IsKinematic);
        var openTip = barrier.TransformPoint(tipLocal);
        if (gate)
        {
            // Positive Z is the far side from the jeep, so the gate swings away from it, and its
            // height must not change.
            Assert.True(openTip.Z > 9f, $"the gate's end is at {openTip}");
            Assert.Equal(closedTip.Y, openTip.Y, 0.01f);
        }
        else
        {
            Assert.True(openTip.Y > closedTip.Y + 10.5f, $"the boom's tip is at {openTip}");
            // The tip stands level with the hinge in X, so the boom no longer reaches across the
            // road.
            Assert.Equal(barrier.Position.X, openTip.X, 0.05f);
        }

        Assert.True(StepUntil(() => jeep.Transform.Position.Z > 10f, 8), $"the jeep stopped at {jeep.Transform.Position}");
    }

    /// <summary>
    /// The jeep starts at Z = 32, turned by 180 degrees, and drives towards the door at the origin.
    /// The door must react to its approach and be up before it arrives.
    /// </summary>
    [Fact]
    public void The_hangar_door_lifts_with_its_collider_in_time_for_a_jeep_driving_in()
    {
        Place("Ground", Vector3.Zero);
        Place("HangarDoor", Vector3.Zero);
        Place("Jeep", new Vector3(0, 0, 32), 180f);
        Start();
        var hangar = _placed["HangarDoor"];
        var door = hangar.FindChild("Door")!.Transform;
        var panel = door.Object.GetComponent<BoxCollider>()!;
        // The first second has no driving input, which shows that the door stays shut while the
        // jeep stands at its starting distance.
        _host.StepSeconds(1);
        Assert.Equal("Closed", hangar.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(0f, door.LocalPosition.Y);
        Assert.InRange(panel.Bounds.Min.Y, -0.01f, 0.01f);

        _host.Engine.Input.Driving = new DrivingInput(1f, 0, 0, 0);
        Assert.True(StepUntil(() => door.LocalPosition.Y > 0, 4), "the door never moved");
        _host.StepSeconds(DoorPrefabs.HangarDoorSeconds);
        Assert.Equal(DoorPrefabs.HangarDoorLift, door.LocalPosition.Y, 0.001f);
        // Checking the collider's lower edge as well catches a door that rises visibly but still
        // blocks the way.
        Assert.Equal(DoorPrefabs.HangarDoorLift, panel.Bounds.Min.Y, 0.01f);
        Assert.True(StepUntil(() => _placed["Jeep"].Transform.Position.Z < 0f, 4), $"the jeep stopped at {_placed["Jeep"].Transform.Position}");
    }

    [Fact]
    public void The_sliding_doors_open_and_shut_on_slide_and_their_colliders_go_with_them()
    {
        Place("SlidingDoors", Vector3.Zero);
        Start();
        var doors = _placed["SlidingDoors"];
        var leaves = new[] { doors.FindChild("LeftDoor")!, doors.FindChild("RightDoor")! };
        _host.StepSeconds(0.5);
        AssertLeaves(leaves, 1.3f);

        // Opens, shuts and opens again, so that the way back and a second opening are covered too.
        // Each leaf has its own animator and needs the parameter set on it.
        foreach (var (slide, at) in (ReadOnlySpan<(bool, float)>)[(true, 3.8f), (false, 1.3f), (true, 3.8f)])
        {
            foreach (var leaf in leaves)
            {
                leaf.GetComponent<Animator>()!.SetBool(doorclose.SlideParameter, slide);
            }

            // The extra 0.1 seconds lets the slide finish before the positions are compared.
            _host.StepSeconds(DoorPrefabs.SlideSeconds + 0.1);
            AssertLeaves(leaves, at);
        }

        Assert.Equal("Open", leaves[0].GetComponent<Animator>()!.CurrentStateName);
    }

    /// <summary>
    /// Index -1 stands for the spot where the group was placed. With placeAtStart the group moves
    /// to anchor 0 at once, so that first stop is missing from the second row.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { -1, 0, 1, 2 })]
    [InlineData(true, new[] { 0, 1, 2 })]
    public void A_coin_group_walks_its_anchors_as_its_coins_are_collected_and_then_hides(bool placeAtStart, int[] anchorsVisited)
    {
        Place("Ground", Vector3.Zero);
        Place("CoinGroup", new Vector3(0, 0, 10));
        Place("Jeep", new Vector3(0, 0, -6));
        var anchors = new[] { new Vector3(30, 0, 0), new Vector3(-30, 0, 40), new Vector3(60, 0, 80) };
        for (var i = 0; i < anchors.Length; i++)
        {
            Place($"Anchor {i}", anchors[i]);
        }

        // These references join separately placed objects, so they are set once the objects exist
        // and before the first frame is stepped.
        Start(scene =>
        {
            var group = _placed["CoinGroup"];
            group.GetComponent<CoinPos>()!.coinsParent = [.. anchors.Select((_, i) => _placed[$"Anchor {i}"].Transform)];
            group.GetComponent<CoinGroupRelay>()!.placeAtStart = placeAtStart;
            _placed["Jeep"].AddComponent<RewardPickups>();
        });
        var coinGroup = _placed["CoinGroup"];
        var coins = Enumerable.Range(1, CoinPrefabs.GroupCount).Select(i => coinGroup.FindChild($"Coin {i}")!).ToArray();
        // Gives placeAtStart the time to move the group before its position is compared.
        _host.StepFrames(2);

        foreach (var anchor in anchorsVisited)
        {
            var expected = anchor < 0 ? new Vector3(0, 0, 10) : anchors[anchor];
            Assert.True(coinGroup.ActiveSelf);
            Assert.Equal(expected, coinGroup.Transform.Position);
            Assert.All(coins, coin => Assert.True(coin.ActiveSelf));
            if (anchor < 0)
            {
                // The first row is collected by driving through it, the others by hand.
                _host.Engine.Input.Driving = new DrivingInput(0.6f, 0, 0, 0);
                // Waits for the last coin but one. This counts on the jeep meeting the coins in
                // the order of their numbers.
                Assert.True(StepUntil(() => !coins[^2].ActiveSelf, 8), "the jeep collected too few coins");
                Assert.Equal(expected, coinGroup.Transform.Position); // one coin left: the group waits
                Assert.True(StepUntil(() => coinGroup.Transform.Position != expected, 3), $"the jeep stopped at {_placed["Jeep"].Transform.Position}");
                _host.Engine.Input.Driving = new DrivingInput(0, 0, 1, 1);
            }
            else
            {
                // Leaves one coin active, to show over the next second that a nearly empty group
                // does not move on.
                foreach (var coin in coins[..^1])
                {
                    coin.SetActive(false);
                }

                _host.StepSeconds(1);
                Assert.Equal(expected, coinGroup.Transform.Position);
                coins[^1].SetActive(false);
            }

            // The relay looks at the coins at intervals, so one interval is waited out, plus 0.02
            // seconds, which is a little more than one frame.
            _host.StepSeconds(CoinGroupRelay.PollSeconds + 0.02);
        }

        Assert.False(coinGroup.ActiveSelf);
    }

    /// <summary>
    /// Each volume must stop nothing and still notice the jeep. The start distance varies with the
    /// prefab.
    /// </summary>
    [Theory]
    [InlineData("WaterHazard", -16f)]
    [InlineData("CliffEdge", -8f)]
    [InlineData("Minefield", -16f)]
    public void A_fail_volume_is_a_Fail_tagged_trigger_that_a_jeep_drives_into_without_hitting_anything(string name, float start)
    {
        Place("Ground", Vector3.Zero);
        Place(name, Vector3.Zero);
        Place("Jeep", new Vector3(0, 0, start));
        Start();
        var hazard = _placed[name];
        Assert.Equal(CourseTags.Fail, hazard.Tag);
        Assert.NotNull(hazard.GetComponent<FailCollide>());
        // Inactive children are searched too, so a hidden solid collider would also fail the test.
        var volume = Assert.Single(hazard.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.True(volume.IsTrigger);
        Assert.Same(hazard, volume.Object);

        _host.Engine.Input.Driving = new DrivingInput(0.6f, 0, 0, 0);
        // The stay after the entry disarms the volume: proof that the jeep got in.
        Assert.True(StepUntil(() => hazard.Tag == CourseTags.Untagged, 6), $"the jeep stopped at {_placed["Jeep"].Transform.Position}");
    }

    /// <summary>
    /// The rig hangs 4.5 units above a vehicle turned by 120 degrees, so the arrow has to cancel
    /// the vehicle's yaw and ignore the difference in height.
    /// </summary>
    [Fact]
    public void The_direction_arrow_under_a_turned_vehicle_points_at_its_target_about_the_vertical_only()
    {
        Place("DirectionArrow", Vector3.Zero);
        Place("Target", new Vector3(-40, 0, 40));
        Place("Vehicle", new Vector3(10, 0, 0), 120f);
        Start(scene =>
        {
            var rig = _placed["DirectionArrow"].Transform;
            // Dropping the world pose makes the rig take over the vehicle's position and turn; the
            // height is then set relative to it.
            rig.SetParent(_placed["Vehicle"].Transform, keepWorldPose: false);
            rig.LocalPosition = new Vector3(0, 4.5f, 0);
        });
        var arrow = _placed["DirectionArrow"].FindChild("Arrow")!;
        var look = arrow.GetComponent<LookatTarget>()!;
        Assert.Same(_placed["DirectionArrow"].FindChild("DummyArrow")!.Transform, look.DummyArrow);
        // Runs for a while without a target, a state that the arrow has to bear without an error.
        _host.StepSeconds(0.3);
        Assert.Null(look.Target);

        look.Target = _placed["Target"].Transform;
        _host.StepSeconds(0.3);
        // From the vehicle at (10, 0, 0) to the target at (-40, 0, 40) is (-50, 0, 40), with
        // height left out.
        var toTarget = Vector3.Normalize(new Vector3(-50, 0, 40));
        var forward = arrow.Transform.Forward;
        Assert.Equal(0f, forward.Y, 0.001f);
        Assert.True(Vector3.Dot(forward, toTarget) > 0.999f, $"the arrow points along {forward}, the target is along {toTarget}");
    }

    /// <summary>
    /// Expects the leaves left first, mirrored about X = 0. The bounds are in world space, so the
    /// comparison holds for doors placed at the origin without a turn.
    /// </summary>
    private static void AssertLeaves(SceneObject[] leaves, float distance)
    {
        for (var i = 0; i < leaves.Length; i++)
        {
            var side = i == 0 ? -1f : 1f;
            Assert.Equal(side * distance, leaves[i].Transform.LocalPosition.X, 0.001f);
            Assert.Equal(side * distance, leaves[i].GetComponent<BoxCollider>()!.Bounds.Center.X, 0.01f);
        }
    }

    /// <summary>
    /// Only queues the object; it exists once Start has run, so calls after that have no effect.
    /// </summary>
    private void Place(string name, Vector3 position, float yaw = 0f) => _placements.Add((name, position, yaw));

    /// <summary>
    /// Builds the queued objects inside the scene callback and then runs the setup step, which can
    /// therefore look up any of them in _placed.
    /// </summary>
    private void Start(Action<Platform.Scenes.Scene>? then = null)
    {
        _host.Engine.Scenes.Register("Test", scene =>
        {
            foreach (var (name, position, yaw) in _placements)
            {
                // A name that the library does not know becomes an empty object. Anchors, the
                // target and the plain vehicle are made this way, and so would be a misspelt
                // prefab name.
                if (!_library.TryBuild(name, out var template))
                {
                    template = new SceneObject(name);
                }

                _placed[name] = _host.Engine.Instantiate(template, position, Euler.ToQuaternion(0, yaw, 0));
            }

            then?.Invoke(scene);
        });
        _host.Engine.Start();
    }

    /// <summary>
    /// Steps frame by frame until the condition holds and tells whether it did. A condition that is
    /// true at the start steps nothing.
    /// </summary>
    private bool StepUntil(Func<bool> done, double seconds)
    {
        // Counts 60 frames to the second, so 6 seconds allow 360 steps. The check after the loop
        // covers the state left by the last of them.
        for (var frames = (int)(seconds * 60); frames > 0; frames--)
        {
            if (done())
            {
                return true;
            }

            _host.StepFrames(1);
        }

        return done();
    }
}
