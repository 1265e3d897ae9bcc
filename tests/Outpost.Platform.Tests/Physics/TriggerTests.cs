/*
 * Checks when trigger volumes report other colliders, and to whom. TriggerLog components on the
 * volume and on the other object write the enter, stay and exit moments down as lines while the
 * world runs, and Folded shortens runs of stays so that a whole history fits in one comparison.
 * Since the number of stays depends on timing, tests usually take it from the log and check the
 * order around it.
 */
using System.Numerics;
using Outpost.Platform.Physics;

namespace Outpost.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Setups for the theory below. The first four take away one thing a report needs, and the last
    /// shows that a kinematic body is enough.
    /// </summary>
    public enum Case
    {
        VolumeDisabled,
        ColliderDisabled,
        ObjectInactive,
        BothFixed,
        KinematicMovedIn,
    }

    [Fact]
    public void A_body_falling_through_a_volume_is_reported_entering_staying_and_leaving_to_both_objects()
    {
        TriggerLog volume = null!;
        TriggerLog player = null!;
        TriggerLog barrel = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            // The volume covers y = 2 to 4, so a unit crate touches it while its centre is between
            // 4.5 and 1.5.
            volume = PhysicsKit.Volume(scene, "Volume", new Vector3(0, 3, 0), new Vector3(6, 2, 6)).Object.AddComponent<TriggerLog>();
            volume.OnlyTag = "Player";
            var p = PhysicsKit.Crate(scene, "Player", new Vector3(0, 6, 0));
            p.Object.Tag = "Player";
            player = p.Object.AddComponent<TriggerLog>();
            barrel = PhysicsKit.Crate(scene, "Barrel", new Vector3(2, 6, 0)).Object.AddComponent<TriggerLog>();
        });

        world.Frames(180);

        // The volume's own filter lets only the player in; the engine reports both crates to it.
        var stays = volume.Lines.Count - 2;
        Assert.Equal(["enter Player", $"stay Player x{stays}", "exit Player"], volume.Folded());
        Assert.Equal(["enter Volume", $"stay Volume x{stays}", "exit Volume"], player.Folded());
        // The barrel starts at the same height as the player, so it must have the same number of
        // stays. Its log has no tag filter and shows that the volume's filter does not silence the
        // other side.
        Assert.Equal(["enter Volume", $"stay Volume x{stays}", "exit Volume"], barrel.Folded());
        // From y = 6 the crate enters after about 0.55 s and leaves after 0.96 s, which makes
        // about 20 steps.
        Assert.InRange(stays, 15, 25); // about 0.4 s of the fall, one stay per 0.02 s step
        // Once both crates have left, no pair may be kept.
        Assert.Equal(0, world.Engine.Physics.TriggerPairCount);
    }

    [Fact]
    public void A_volume_pushes_nothing()
    {
        static List<Vector3> Fall(bool withVolume)
        {
            RigidBody crate = null!;
            var world = new TestWorld(scene =>
            {
                PhysicsKit.Ground(scene);
                if (withVolume)
                {
                    PhysicsKit.Volume(scene, "Volume", new Vector3(0, 3, 0), new Vector3(6, 2, 6));
                }

                crate = PhysicsKit.Crate(scene, "Crate", new Vector3(0, 6, 0));
                // The spin makes the landing sensitive to tiny disturbances, so even a slight push
                // by the volume would change the path.
                crate.AngularVelocity = new Vector3(1, 2, 3);
            });
            var path = new List<Vector3>();
            for (var i = 0; i < 60; i++)
            {
                world.Frames(2);
                path.Add(crate.Transform.Position);
            }

            return path;
        }

        // Exact comparison of 60 sampled positions, covering the fall through the volume and the
        // landing.
        Assert.Equal(Fall(withVolume: false), Fall(withVolume: true));
    }

    [Theory]
    [InlineData(Case.VolumeDisabled, false)]
    [InlineData(Case.ColliderDisabled, false)]
    [InlineData(Case.ObjectInactive, false)]
    [InlineData(Case.BothFixed, false)]
    [InlineData(Case.KinematicMovedIn, true)]
    public void Reports_need_two_live_colliders_and_a_rigid_body(Case setup, bool reported)
    {
        TriggerLog volume = null!;
        TriggerLog other = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            var box = PhysicsKit.Volume(scene, "Volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            volume = box.Object.AddComponent<TriggerLog>();
            box.Enabled = setup != Case.VolumeDisabled;
            // The post stands inside the volume, but neither object has a rigid body. Returning
            // here keeps the crate, which has one, out of this case.
            if (setup == Case.BothFixed)
            {
                var post = scene.CreateObject("Post");
                post.Transform.LocalPosition = new Vector3(0, 1, 0);
                post.AddComponent<BoxCollider>();
                other = post.AddComponent<TriggerLog>();
                return;
            }

            // The kinematic crate starts at x = 10, clear of the volume, so that it has to be
            // moved in. The others start inside, so a missing report cannot be put down to
            // distance.
            var crate = PhysicsKit.Crate(scene, "Crate", setup == Case.KinematicMovedIn ? new Vector3(10, 1, 0) : new Vector3(0, 0.5f, 0));
            crate.IsKinematic = setup == Case.KinematicMovedIn;
            crate.GetComponent<BoxCollider>()!.Enabled = setup != Case.ColliderDisabled;
            crate.Object.SetActive(setup != Case.ObjectInactive);
            other = crate.Object.AddComponent<TriggerLog>();
        });

        if (setup == Case.KinematicMovedIn)
        {
            var crate = other.Object.Transform;
            // Moves 30 × 0.4 = 12 m, from x = 10 to -2. The volume ends at x = -2, so the crate is
            // still half inside at the end and no exit is expected.
            for (var i = 0; i < 30; i++)
            {
                crate.Position -= new Vector3(0.4f, 0, 0);
                world.Frames(1);
            }
        }
        else
        {
            world.Frames(30);
        }

        Assert.Equal(reported, volume.Lines.Count > 0);
        Assert.Equal(reported, other.Lines.Count > 0);
        if (reported)
        {
            // Count - 1 leaves out the enter line. At least two stays are needed, because Folded
            // writes a single one without a count.
            Assert.Equal(["enter Crate", $"stay Crate x{volume.Lines.Count - 1}"], volume.Folded());
        }
    }

    [Fact]
    public void An_object_switched_off_inside_a_volume_leaves_without_reports_and_enters_again_when_back()
    {
        TriggerLog volume = null!;
        TriggerLog crate = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            volume = PhysicsKit.Volume(scene, "Volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).Object.AddComponent<TriggerLog>();
            crate = PhysicsKit.Crate(scene, "Crate", new Vector3(0, 0.5f, 0)).Object.AddComponent<TriggerLog>();
        });
        world.Frames(12);
        // Also the index of the next line to be written, which is how the later checks find the
        // first report after the return.
        var seen = volume.Lines.Count;
        Assert.Equal(["enter Crate", $"stay Crate x{seen - 1}"], volume.Folded());

        crate.Object.SetActive(false);
        world.Frames(30);
        // Nothing may be added while the crate is off: no more stays, and no exit either.
        Assert.Equal(seen, volume.Lines.Count);
        Assert.Equal(seen, crate.Lines.Count);

        crate.Object.SetActive(true);
        world.Frames(3);
        // The first new line must be an enter and not a stay, so switching off has to forget the
        // old pair.
        Assert.Equal("enter Crate", volume.Lines[seen]);
        Assert.Equal("enter Volume", crate.Lines[seen]);

        // A collider switched off by a report leaves at once: nothing more comes for it.
        volume.OnEnter = other => other.Enabled = false;
        // Off and on again forces a fresh enter, since OnEnter is not called for stays and the
        // pair is already inside.
        crate.Object.SetActive(false);
        crate.Object.SetActive(true);
        world.Frames(10);
        // The enter is still the last line after ten frames, so neither a stay nor an exit
        // followed the switch-off.
        Assert.Equal("enter Crate", volume.Lines[^1]);
        Assert.DoesNotContain("exit Crate", volume.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resizing_either_collider_of_a_pair_inside_a_volume_keeps_it_staying(bool resizeVolume)
    {
        TriggerLog volume = null!;
        RigidBody crate = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            volume = PhysicsKit.Volume(scene, "Volume", new Vector3(0, 1, 0), new Vector3(6, 2, 6)).Object.AddComponent<TriggerLog>();
            crate = PhysicsKit.Crate(scene, "Crate", new Vector3(0, 0.5f, 0));
        });
        world.Frames(10);

        var resized = resizeVolume ? volume.GetComponent<BoxCollider>()! : crate.GetComponent<BoxCollider>()!;
        // Both colliders still overlap after growing by a tenth. If resizing dropped the pair and
        // made it anew, an extra exit or enter would split the run of stays and the comparison
        // below would fail.
        resized.Size *= 1.1f;
        world.Frames(10);

        Assert.Equal(["enter Crate", $"stay Crate x{volume.Lines.Count - 1}"], volume.Folded());
    }
}
