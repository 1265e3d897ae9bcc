/*
 * Follows the three cargo station kinds, soldiers, pieces to tap and forklift barrels, from the
 * truck's entry to its release. CargoKit builds the driving world and the station, and
 * CargoKit.Enter moves the station onto the truck and returns once its collider is off, which is
 * the zero for the times below. The waits add up, so changing one shifts every later check in that
 * test. Events are pinned by asserting about 0.1 s before and after them, with Held and Released
 * reading the truck's whole state.
 */
using System.Numerics;
using Outpost.Game.Cargo;
using Outpost.Game.Tests.Course;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests.Cargo;

public sealed class StationTests
{
    /// <summary>
    /// Make turns these names into stations.
    /// </summary>
    public static TheoryData<string> Kinds => ["soldiers", "objects", "barrels"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_the_player_starts_a_station_and_it_starts_once(string kind)
    {
        var world = CargoKit.Driving();
        var truck = world.Game.activeVehicle!;
        var station = Make(world.Scene, kind, truck);
        var camera = world.FindByName("pik_camera")!;
        var marker = world.FindByName("pikParticles")!;
        var cargo = CourseKit.Crate(world.Scene, "Cargo", "loading");

        // The crate is not the player, so the station must keep its collider on, its camera hidden
        // and its marker shown for the whole second.
        CourseKit.MoveOnto(cargo, station.Object);
        world.Seconds(1);

        Assert.True(station.GetComponent<Collider>()!.Enabled);
        Assert.False(camera.ActiveSelf);
        Assert.True(marker.ActiveSelf);
        Assert.True(world.Game.CarController!.ActiveSelf);

        CargoKit.Enter(world, station, truck);
        world.Seconds(0.5);
        Assert.True(CargoKit.Held(world, truck));
        Assert.True(camera.ActiveSelf);
        Assert.False(marker.ActiveSelf);

        // Driving through again while it runs restarts nothing: its camera keeps gliding to the opening shot.
        CourseKit.MoveAway(station.Object);
        // Two frames with the volume elsewhere make its return a new approach rather than one long
        // overlap.
        world.Frames(2);
        CourseKit.MoveOnto(station.Object, truck);
        // That makes about 1.1 s since the entry, enough for the opening glide to reach TriggerPos
        // if nothing restarted it.
        world.Seconds(0.6);
        Assert.False(station.GetComponent<Collider>()!.Enabled);
        Assert.True(Vector3.Distance(CargoKit.TriggerPos, camera.Transform.Position) < 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the fixed heading wins over the station's own
    public void Soldiers_board_for_8_s_and_the_truck_is_handed_back_at_the_release_point_facing_east(bool isRotate)
    {
        var world = CargoKit.Driving();
        var truck = world.Game.activeVehicle!;
        var station = CargoKit.Station<LoadingSoldiers>(world.Scene);
        station.soldiers = CargoKit.Hidden(world.Scene, "Squad");
        station.targetPoint = CargoKit.Hidden(world.Scene, "Seats");
        station.isRotate = isRotate;
        // A yaw of 30 degrees that must not show in the result: both rows expect the truck to face
        // 90.
        station.player_rotation = new Vector3(0, 30, 0);
        // Read before the entry, because the release changes x and z but must keep the truck's
        // height.
        var height = truck.Transform.Position.Y;

        CargoKit.Enter(world, station, truck);
        // The squad has to appear between 0.9 s and 1.1 s.
        world.Seconds(0.9);
        Assert.False(station.soldiers.ActiveSelf);
        world.Seconds(0.2);
        Assert.True(station.soldiers.ActiveSelf);
        // The seats fill between 8.9 s and 9.1 s, 8 s after the squad appeared.
        world.Seconds(7.8); // 8.9 s
        Assert.False(station.targetPoint.ActiveSelf);
        world.Seconds(0.2);
        Assert.True(station.targetPoint.ActiveSelf);
        // A camera that jumped to CompPos when the seats appeared would fail here.
        Assert.True(Vector3.Distance(CargoKit.CompPos, station.pik_camera!.Transform.Position) > 0.5f);
        world.Seconds(0.8); // 9.9 s
        Assert.True(CargoKit.Held(world, truck));
        world.Seconds(0.2);

        Assert.True(CargoKit.Released(world, truck));
        Assert.False(station.pik_camera.ActiveSelf);
        Assert.False(station.Object.ActiveSelf);
        var p = truck.Transform.Position;
        // The far ground made by CargoKit.Driving spans x 210 to 270 and z -30 to 30, so the
        // release point lies well inside it.
        Assert.Equal(240f, p.X, 0.01f);
        Assert.Equal(2.5f, p.Z, 0.01f);
        Assert.Equal(height, p.Y, 0.05f);
        Assert.True(CargoKit.Near(truck.Transform.Rotation, new Vector3(0, 90, 0)));

        // It obeys physics again where it was put down: it stays on the ground there and drives off east.
        world.Engine.Input.Driving = new(1, 0, 0, 0);
        world.Seconds(2);
        Assert.True(truck.GetComponent<VehicleController>()!.IsGrounded);
        // Driving at the station's own 30 degrees, 3 m of x would come with about 5.2 m of z, so
        // these two limits also prove the heading.
        Assert.True(truck.Transform.Position.X > 243f);
        Assert.Equal(2.5f, truck.Transform.Position.Z, 0.5f);
    }

    [Fact]
    public void A_soldier_station_switched_off_while_the_squad_boards_never_hands_the_truck_back()
    {
        var world = CargoKit.Driving();
        var truck = world.Game.activeVehicle!;
        var station = CargoKit.Station<LoadingSoldiers>(world.Scene);

        CargoKit.Enter(world, station, truck);
        world.Seconds(3);
        station.Object.SetActive(false);
        // Fifteen seconds after the entry, well past the 10 s at which a running station would
        // hand the truck back.
        world.Seconds(12);

        Assert.True(CargoKit.Held(world, truck));
        // Nothing is left scheduled, so the release is dropped, not merely late.
        Assert.False(station.IsInvoking());
    }

    [Fact]
    public void The_forklift_lifts_the_stack_at_4_s_sets_it_on_the_truck_at_10_s_and_hands_back_at_14_s()
    {
        var world = CargoKit.Driving();
        var truck = world.Game.activeVehicle!;
        var station = CargoKit.Station<PickBarrels>(world.Scene);
        // The lifter sits under this extra parent, so its z values below are local to the yard,
        // not to the station.
        var yard = world.Scene.CreateObject("Yard", station.Transform);
        station.Barrels = world.Scene.CreateObject("Barrels", yard.Transform).Transform;
        station.lifter = world.Scene.CreateObject("lifter", yard.Transform).Transform;
        station.lifter.LocalPosition = new Vector3(0, 0, -21);
        station.lifter_fork = world.Scene.CreateObject("lifter_fork", station.lifter).Transform;
        // No station field is given this object; the station has to reach it through lifter_fork.
        var load = CargoKit.Hidden(world.Scene, "Fork Load", station.lifter_fork);
        station.EnableObject = CargoKit.Hidden(world.Scene, "Bed Barrels", truck.Transform);
        station.targetPoint = CargoKit.Hidden(world.Scene, "Next");
        // This station sets no heading of its own, so the truck must come back with the one it
        // had.
        var heading = truck.Transform.Rotation;

        CargoKit.Enter(world, station, truck);
        world.Seconds(0.8);
        // The truck is already in its loading place before the forklift reaches the stack.
        Assert.Equal(PickBarrels.LoadingPlaceZ, truck.Transform.LocalPosition.Z, 0.01f);

        world.Seconds(3.1); // 3.9 s
        Assert.True(station.Barrels.Object.ActiveSelf);
        Assert.False(load.ActiveSelf);
        // The pick-up is a swap: between 3.9 s and 4.1 s the stack is hidden and the load on the
        // fork shown, with the lifter standing at StackZ.
        world.Seconds(0.2);
        Assert.False(station.Barrels.Object.ActiveSelf);
        Assert.True(load.ActiveSelf);
        Assert.Equal(PickBarrels.StackZ, station.lifter.LocalPosition.Z, 0.01f);

        world.Seconds(1.5); // 5.6 s: lifted
        Assert.Equal(PickBarrels.LiftedY, station.lifter_fork.LocalPosition.Y, 0.01f);
        world.Seconds(4.3); // 9.9 s: carried over and lowering
        Assert.Equal(PickBarrels.VehicleZ, station.lifter.LocalPosition.Z, 0.01f);
        Assert.False(station.EnableObject.ActiveSelf);
        // The second swap, between 9.9 s and 10.1 s, hides the fork's load and shows the barrels
        // on the truck's bed.
        world.Seconds(0.2);
        Assert.True(station.EnableObject.ActiveSelf);
        Assert.False(load.ActiveSelf);

        world.Seconds(2.8); // 12.9 s: backing off
        Assert.False(station.targetPoint.ActiveSelf);
        // The next target appears at about 13 s, a second before the truck is free to drive to it.
        world.Seconds(0.2);
        Assert.True(station.targetPoint.ActiveSelf);
        Assert.Equal(PickBarrels.BackedOffZ, station.lifter.LocalPosition.Z, 0.01f);
        world.Seconds(0.8); // 13.9 s
        Assert.True(CargoKit.Held(world, truck));
        world.Seconds(0.2);

        Assert.True(CargoKit.Released(world, truck));
        Assert.False(station.Object.ActiveSelf);
        Assert.Equal(240f, truck.Transform.Position.X, 0.01f);
        Assert.Equal(2.5f, truck.Transform.Position.Z, 0.01f);
        Assert.True(MathF.Abs(Quaternion.Dot(heading, truck.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Pieces_are_tapped_in_order_each_valid_tap_plays_the_pick_sound_and_the_last_closes_the_scene_1_s_later()
    {
        var world = CargoKit.Driving();
        var truck = world.Game.activeVehicle!;
        var station = CargoKit.Station<PickObjects>(world.Scene);
        var pieces = Pieces(world.Scene, station, truck, 3);
        var sound = world.Game.pikAudio!;

        CargoKit.Enter(world, station, truck);
        // Read while the station holds the truck: this kind gives it back where it took it, not at
        // the release point the other two use.
        var start = truck.Transform.Position;
        var heading = truck.Transform.Rotation;
        world.Seconds(0.9);
        Assert.False(pieces[0].isactive);
        // The first piece becomes current about 1 s after the entry, and only then is its
        // highlight shown.
        world.Seconds(0.2);
        Assert.True(pieces[0].isactive);
        Assert.True(pieces[0].activateindicator!.ActiveSelf);
        Assert.False(pieces[1].activateindicator!.ActiveSelf);

        // Out of order: nothing.
        world.Engine.Tap(pieces[2].Object);
        // Both later pieces are tried while the first is current; a tap that counted would play
        // the sound or hide the piece.
        world.Engine.Tap(pieces[1].Object);
        world.Frames();
        Assert.Equal(0, sound.PlayCount);
        Assert.True(pieces[2].Object.ActiveSelf);
        Assert.False(pieces[2].activateObject!.ActiveSelf);

        // The last piece is left out because it has no nextObject to light; taps is the running
        // total of sounds, not a count per piece.
        foreach (var (piece, taps) in new[] { (pieces[0], 1), (pieces[1], 2) })
        {
            world.Engine.Tap(piece.Object);
            Assert.False(world.Engine.Tap(piece.Object)); // a tapped piece is gone
            world.Frames();
            Assert.Equal(taps, sound.PlayCount);
            Assert.True(piece.activateObject!.ActiveSelf);
            Assert.True(piece.nextObject!.GetComponent<SelectObject>()!.activateindicator!.ActiveSelf);
        }

        world.Engine.Tap(pieces[2].Object);
        // Read with no frame in between, so the sound has to start within the tap itself.
        Assert.Equal(3, sound.PlayCount);
        // The last tap does not release the truck at once: it is still held 0.9 s later and free
        // at 1.1 s.
        world.Seconds(0.9);
        Assert.True(CargoKit.Held(world, truck));
        world.Seconds(0.2);

        Assert.True(CargoKit.Released(world, truck));
        Assert.False(station.Object.ActiveSelf);
        Assert.True(Vector3.Distance(start, truck.Transform.Position) < 0.05f);
        Assert.True(MathF.Abs(Quaternion.Dot(heading, truck.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_second_object_station_is_closed_by_its_own_pieces_not_by_the_first()
    {
        var world = CargoKit.Driving();
        var truck = world.Game.activeVehicle!;
        var first = CargoKit.Station<PickObjects>(world.Scene, "First");
        // The first station has a last piece of its own, so it is complete and could be closed by
        // mistake.
        Pieces(world.Scene, first, truck, 1);
        var second = CargoKit.Station<PickObjects>(world.Scene, "Second");
        var pieces = Pieces(world.Scene, second, truck, 2);
        // The static instance still refers to the first station while the second runs, so a last
        // piece that closed its station through it would end the wrong one.
        Assert.Same(first, PickObjects.instance);

        CargoKit.Enter(world, second, truck);
        world.Seconds(1.1);
        world.Engine.Tap(pieces[0].Object);
        // No frame passes between the taps, so the first tap must make the next piece current at
        // once.
        world.Engine.Tap(pieces[1].Object);
        world.Seconds(1.1);

        Assert.True(CargoKit.Released(world, truck));
        Assert.False(second.Object.ActiveSelf);
        Assert.True(first.Object.ActiveSelf);
        // The first station was never entered: its volume is still armed and its camera still
        // hidden.
        Assert.True(first.GetComponent<Collider>()!.Enabled);
        Assert.False(first.pik_camera!.ActiveSelf);
    }

    [Fact]
    public void A_last_piece_with_no_live_station_hides_itself_shows_its_counterpart_and_nothing_else_follows()
    {
        var world = CargoKit.Driving();
        var truck = world.Game.activeVehicle!;
        var piece = world.Scene.CreateObject("Lone Crate");
        piece.AddComponent<BoxCollider>().IsTrigger = true;
        var select = piece.AddComponent<SelectObject>();
        select.islast = true;
        select.activateObject = CargoKit.Hidden(world.Scene, "Loaded Crate");
        // With no station to make the piece current, the test does it by hand; a tap on a piece
        // that is not current does nothing.
        select.ActivateCurrent();
        Assert.Null(PickObjects.Live);

        world.Engine.Tap(piece);
        // Longer than the 1 s closing delay, so a release or other late effect would have shown by
        // now.
        world.Seconds(2);

        Assert.False(piece.ActiveSelf);
        Assert.True(select.activateObject.ActiveSelf);
        // The truck was never held, so this is just the ordinary driving state, left undisturbed.
        Assert.True(CargoKit.Released(world, truck));
        Assert.Equal(1, world.Game.pikAudio!.PlayCount);
    }

    [Fact]
    public void A_player_collider_on_a_child_holds_and_places_the_whole_vehicle_through_its_body()
    {
        var world = CargoKit.Driving();
        var truck = world.Game.activeVehicle!;
        // Only the child answers to "Player": the entry the station sees is the child's collider.
        truck.Tag = "Untagged";
        var cab = world.Scene.CreateObject("Cab", truck.Transform);
        cab.Tag = "Player";
        // Places the cab 1.5 m up and 2 m forward, so its collider moves with the truck.
        cab.Transform.LocalPosition = new Vector3(0, 1.5f, 2);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1);
        var station = CargoKit.Station<LoadingSoldiers>(world.Scene);

        CargoKit.Enter(world, station, truck);
        world.Seconds(1);
        // The station must take the object that owns the body, not the tagged child whose collider
        // it met.
        Assert.Same(truck, station.player);
        Assert.True(CargoKit.Held(world, truck));
        // Brings the time to 10.2 s, just past the soldiers' release at 10 s.
        world.Seconds(9.2);

        Assert.True(CargoKit.Released(world, truck));
        Assert.Equal(240f, truck.Transform.Position.X, 0.01f);
        Assert.Equal(2.5f, truck.Transform.Position.Z, 0.01f);
    }

    /// <summary>A station of each kind with a middle part that outlasts the opening shot.</summary>
    private static ScriptComponent Make(Scene scene, string kind, SceneObject truck)
    {
        switch (kind)
        {
            case "soldiers":
                return CargoKit.Station<LoadingSoldiers>(scene);
            case "objects":
                var objects = CargoKit.Station<PickObjects>(scene);
                // One piece that is never tapped keeps this station running for as long as the
                // test lasts.
                Pieces(scene, objects, truck, 1);
                return objects;
            // Any name other than the two above builds a barrel station, so a new kind needs its
            // own case as well as an entry in Kinds.
            default:
                var barrels = CargoKit.Station<PickBarrels>(scene);
                // Only the lifter is set, which suits a test that ends about 1.1 s after the
                // entry, before the pick-up at 4 s.
                barrels.lifter = scene.CreateObject("lifter", barrels.Transform).Transform;
                return barrels;
        }
    }

    /// <summary>Pieces as the station's first children, chained in order, each with a hidden highlight and a hidden counterpart on the truck.</summary>
    private static SelectObject[] Pieces(Scene scene, PickObjects station, SceneObject truck, int count)
    {
        var pieces = new SelectObject[count];
        for (var i = 0; i < count; i++)
        {
            // The station's name is part of the piece's name, which keeps the pieces of two
            // stations in one scene apart.
            var piece = scene.CreateObject($"{station.Object.Name} Piece {i + 1}", station.Transform);
            // CargoKit.Station has already added the camera and the marker as children, so the
            // index moves the pieces ahead of them. No field tells the station which piece is
            // first.
            piece.Transform.SetSiblingIndex(i);
            piece.Transform.LocalPosition = new Vector3(4 + i, 0, 0);
            piece.AddComponent<BoxCollider>().IsTrigger = true;
            pieces[i] = piece.AddComponent<SelectObject>();
            pieces[i].activateindicator = CargoKit.Hidden(scene, "Highlight", piece.Transform);
            pieces[i].activateObject = CargoKit.Hidden(scene, $"{piece.Name} Loaded", truck.Transform);
        }

        // Three pieces link 0 to 1 and 1 to 2; with one piece the loop does not run, and that
        // piece is both first and last.
        for (var i = 0; i < count - 1; i++)
        {
            pieces[i].nextObject = pieces[i + 1].Object;
        }

        // Needs a count of at least 1, since indexing the end of an empty array throws.
        pieces[^1].islast = true;
        return pieces;
    }
}
