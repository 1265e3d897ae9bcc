using System.Numerics;
using Outpost.Game.Combat;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Combat;

/// <summary>The attack windows' layout on the slider, and the tread scrolling of tracked vehicles.</summary>
public sealed class SliderAndTreadTests
{
    [Theory]
    // windows asked for, windows shown, their anchored x once spread
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -200f, 200f })]
    [InlineData(3, new[] { -410f, 0f, 410f })]
    [InlineData(0, new[] { -410f, 0f, 410f })]
    [InlineData(5, new[] { -410f, 0f, 410f })]
    public void Windows_show_and_spread_to_their_places_and_the_rest_stay_hidden(int asked, float[] places)
    {
        var world = new CombatUnitWorld();
        var slider = world.Marker("slider", Vector3.Zero);
        var areas = new SceneObject[3];
        for (var i = 0; i < areas.Length; i++)
        {
            areas[i] = world.Engine.Scenes.ActiveScene!.CreateObject("AttackArea" + i, slider.Transform);
            areas[i].AddComponent<RectTransform>().AnchoredPosition = new Vector2(77, 5);
            areas[i].SetActive(i == 2);
        }

        var layout = slider.AddComponent<SliderAttackArea>();
        layout.attackareas = areas;
        layout.SetAttackBtns(3);
        world.Seconds(0.5);
        layout.SetAttackBtns(asked);
        world.Seconds(1.1);

        for (var i = 0; i < areas.Length; i++)
        {
            Assert.Equal(i < places.Length, areas[i].ActiveSelf);
            Assert.Equal(i < places.Length ? new Vector2(places[i], 0) : Vector2.Zero, areas[i].GetComponent<RectTransform>()!.AnchoredPosition);
        }
    }

    [Theory]
    // offset before, forward speed (m/s), offset after one frame
    [InlineData(-1f, 0f, -1f)]
    [InlineData(-1.0001f, 0f, 0f)]
    [InlineData(-0.5f, 0f, -0.5f)]
    [InlineData(1.5f, 0f, 1.5f)]
    [InlineData(0f, 3f, -0.5f)]
    [InlineData(0f, -3f, 0.5f)]
    public void Treads_scroll_against_forward_travel_and_wrap_only_below_minus_one(float before, float speed, float after)
    {
        var world = new CombatUnitWorld();
        var tank = world.Place("EnemyTank", new Vector3(0, 5, 0), yaw: 90f);
        tank.GetComponent<Enemy>()!.Enabled = false;
        var body = tank.GetComponent<RigidBody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        var treads = tank.GetComponent<TankController>()!;
        world.Frames();
        treads.treadOffset = before;
        body.Velocity = tank.Transform.Forward * speed;
        world.Host.FrameSeconds = 1.0 / 60.0;
        world.Frames();

        // At 60 frames a second, 3 m/s forward is 0.05 m a frame: 0.5 texture units at 10 a metre.
        Assert.Equal(after, treads.treadOffset, 2);
        // The materials get the offset before it wraps; the texture repeats, so both read the same.
        Assert.Equal(new Vector2(0, before - (speed * 10f / 60f)), treads.TreadMaterial!.MainTextureOffset, new Vector2Tolerance());
        Assert.Equal(treads.TreadMaterial.MainTextureOffset, treads.TreadMaterial2!.MainTextureOffset);
        Assert.NotSame(Outpost.Game.Prefabs.Palette.Track, treads.TreadMaterial);
    }

    private sealed class Vector2Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.02f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
