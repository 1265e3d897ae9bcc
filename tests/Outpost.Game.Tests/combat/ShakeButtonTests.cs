using System.Numerics;
using Outpost.Game.Combat;
using Outpost.Platform.Shake;

namespace Outpost.Game.Tests.Combat;

/// <summary>The shake a button plays: on every shaker, or only on those within reach of its point.</summary>
public sealed class ShakeButtonTests
{
    [Theory]
    // from a point, reach, near shaker shakes, far shaker shakes
    [InlineData(false, 0f, true, true)]
    [InlineData(true, 10f, true, false)]
    [InlineData(true, 100f, true, true)]
    public void A_press_shakes_every_shaker_or_only_those_in_reach_of_its_point(bool fromPoint, float reach, bool near, bool far)
    {
        var world = new CombatUnitWorld();
        var nearShaker = world.Marker("Near camera", new Vector3(0, 2, 5)).AddComponent<CameraShaker>();
        var farShaker = world.Marker("Far camera", new Vector3(0, 2, 60)).AddComponent<CameraShaker>();
        var button = world.Marker("Button", Vector3.Zero).AddComponent<ShakeButton>();
        button.shakePreset = ShakePreset.Bump();
        button.fromPosition = fromPoint ? world.Marker("Blast", Vector3.Zero).Transform : null;
        button.fromPositionDistance = reach;
        world.Frames();

        button.UIShakeOnce();
        world.Frames();

        Assert.Equal(near, nearShaker.IsShaking);
        Assert.Equal(far, farShaker.IsShaking);
    }
}
