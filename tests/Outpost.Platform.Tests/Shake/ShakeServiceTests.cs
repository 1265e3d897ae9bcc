/*
 * Runs the shake service and its shakers inside a headless engine. Each test that plays a shake
 * builds its scene through TestWorld, starts the shake on the service or on one shaker, steps
 * frames, and then compares offsets and poses with the rest pose. Exact comparisons at the end
 * show that nothing of a shake is left behind. The last test needs no engine: it sets preset
 * values directly and reads the refusal.
 */
using System.Numerics;
using Outpost.Platform.Shake;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Shake;

public sealed class ShakeServiceTests
{
    /// <summary>
    /// The frame counts in the tests are chosen against this Duration of 0.5: they step past it
    /// before they look for the rest pose.
    /// </summary>
    private static readonly ShakePreset Jolt = new() { Name = "Jolt", Strength = 0.5f, RotationStrength = 3f, Duration = 0.5f, Frequency = 15f, FadeIn = 0.05f, FadeOut = 0.2f };

    [Fact]
    public void Shaking_once_shakes_every_live_shaker_with_a_shake_of_its_own_and_puts_each_back_at_rest()
    {
        CameraShaker left = null!;
        CameraShaker right = null!;
        CameraShaker off = null!;
        UiShaker bar = null!;
        var world = new TestWorld(scene =>
        {
            var rig = scene.CreateObject("Rig");
            left = scene.CreateObject("Left", rig.Transform).AddComponent<CameraShaker>();
            left.Transform.LocalPosition = new Vector3(0, 2, -5);
            right = scene.CreateObject("Right", rig.Transform).AddComponent<CameraShaker>();
            right.Transform.LocalPosition = new Vector3(0, 2, -5);
            off = scene.CreateObject("Off").AddComponent<CameraShaker>();
            off.Enabled = false;
            var health = scene.CreateObject("healthbar");
            health.AddComponent<RectTransform>().AnchoredPosition = new Vector2(100, -40);
            bar = health.AddComponent<UiShaker>();
        });
        var shakes = world.Engine.Shakes;
        // The disabled shaker is not listed, and the others appear in the order they were created,
        // whatever their kind.
        Assert.Equal([left, right, bar], shakes.Shakers);

        shakes.ShakeOnce(Jolt);
        world.Frames(6);

        Assert.NotEqual(Vector3.Zero, left.CurrentOffset);
        Assert.NotEqual(left.CurrentOffset, right.CurrentOffset); // phases of its own
        Assert.Equal(new Vector3(0, 2, -5) + left.CurrentOffset, left.Transform.LocalPosition);
        Assert.NotEqual(new Vector2(100, -40), bar.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.False(off.IsShaking);
        // With each axis within Strength, the offset is at most 0.5 × √3 ≈ 0.866 long; the factor
        // 1.0001 leaves room for rounding.
        Assert.True(left.CurrentOffset.Length() <= Jolt.Strength * 1.0001f * MathF.Sqrt(3));

        // 36 frames have now passed, enough to outlast the shake. The poses must match exactly, so
        // a rounding remainder from adding and removing offsets would fail here.
        world.Frames(30);
        Assert.False(left.IsShaking);
        Assert.Equal(new Vector3(0, 2, -5), left.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, left.Transform.LocalRotation);
        Assert.Equal(new Vector2(100, -40), bar.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Shaking_from_a_point_reaches_the_shakers_within_the_distance_the_nearer_the_stronger()
    {
        var shakers = new CameraShaker[3];
        var world = new TestWorld(scene =>
        {
            // With a reach of 10, the shakers at 1 and 6 are hit and the one at 20 is not, hence
            // the returned count of 2.
            float[] distances = [1, 6, 20];
            for (var i = 0; i < 3; i++)
            {
                shakers[i] = scene.CreateObject($"Camera {i}").AddComponent<CameraShaker>();
                shakers[i].Transform.LocalPosition = new Vector3(distances[i], 0, 0);
            }
        });

        Assert.Equal(2, world.Engine.Shakes.ShakeFromPoint(Vector3.Zero, 10, Jolt));
        // Offsets swing and each shaker has its own phase, so a single frame could show the nearer
        // one weaker. The largest offset over 30 frames is compared instead.
        var peaks = new float[3];
        for (var f = 0; f < 30; f++)
        {
            world.Frames(1);
            for (var i = 0; i < 3; i++)
            {
                peaks[i] = MathF.Max(peaks[i], shakers[i].CurrentOffset.Length());
            }
        }

        Assert.True(peaks[0] > 1.5f * peaks[1], $"{peaks[0]} near, {peaks[1]} further");
        Assert.True(peaks[1] > 0);
        Assert.Equal(0f, peaks[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Engine.Shakes.ShakeFromPoint(Vector3.Zero, -1, Jolt));
    }

    [Fact]
    public void A_pose_set_by_other_code_during_a_shake_becomes_the_rest_pose()
    {
        CameraShaker shaker = null!;
        var world = new TestWorld(scene => shaker = scene.CreateObject("vehicleCam").AddComponent<CameraShaker>());
        shaker.Shake(Jolt);
        world.Frames(5);

        // Written five frames into the shake, while an offset is applied. The final position must
        // be this value alone, neither the old rest pose nor this one plus an offset.
        shaker.Transform.LocalPosition = new Vector3(3, 0, 0);
        world.Frames(40);

        Assert.Equal(new Vector3(3, 0, 0), shaker.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(nameof(ShakePreset.Duration), 0f)]
    [InlineData(nameof(ShakePreset.Frequency), -2f)]
    [InlineData(nameof(ShakePreset.Strength), float.NaN)]
    public void A_bad_preset_value_is_refused_with_the_preset_named(string property, float value)
    {
        var preset = new ShakePreset { Name = "Missile hit" };
        // The property name comes from the test data, so the setter is called by reflection, which
        // wraps what it throws; the real refusal is the inner exception.
        var setter = typeof(ShakePreset).GetProperty(property)!.SetMethod!;

        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => setter.Invoke(preset, [value]));

        var refused = Assert.IsType<ArgumentOutOfRangeException>(error.InnerException);
        Assert.Contains("'Missile hit'", refused.Message);
        Assert.Contains(property, refused.Message);
    }
}
