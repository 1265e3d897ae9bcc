/*
 * Checks coin pickups on the truck and the group of coins that moves from anchor to anchor.
 * RewardPickups sits on the truck and tells a coin by its tag, so the volumes here need no coin
 * script. The group test calls UpdateCoinPos by hand, once per anchor and once more to end the
 * walk.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Course;

namespace Outpost.Game.Tests.Course;

public sealed class CoinTests
{
    [Fact]
    public void Each_coin_adds_10_at_once_and_the_sparkle_goes_off_a_second_later()
    {
        var world = CourseKit.Driving();
        var truck = world.Game.activeVehicle!;
        truck.AddComponent<RewardPickups>();
        // Volume has to add some component; the counter just fills that place, and the tag is what
        // makes this a coin.
        var coin = CourseKit.Volume<Outpost.Game.Tests.ActivationCounter>(world.Scene, "Coin", "coin", new Vector3(1.5f, 1.5f, 1.5f));
        var plain = CourseKit.Volume<Outpost.Game.Tests.ActivationCounter>(world.Scene, "Not a coin");

        CourseKit.MoveOnto(plain.Object, truck);
        world.Frames(2);
        Assert.Equal(0, world.Engine.Prefs.GetInt(ProgressKeys.Coins));

        CourseKit.MoveOnto(coin.Object, truck);
        // The coin vanishing marks the pickup, so the sparkle's one second is timed from here.
        world.Until(() => !coin.Object.ActiveSelf, 1);

        Assert.Equal(10, world.Engine.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal("10", world.Game.coinsTxt!.Text);
        Assert.True(world.Ui.Power_Particles!.ActiveSelf);
        var off = world.Until(() => !world.Ui.Power_Particles.ActiveSelf, 2);
        Assert.InRange(off, 0.98, 1.02);
    }

    [Fact]
    public void A_coin_group_walks_its_anchors_in_order_and_hides_after_the_last()
    {
        var world = CourseKit.Driving();
        var group = world.Scene.CreateObject("Coins");
        group.Transform.LocalScale = new Vector3(2, 2, 2);
        var walk = group.AddComponent<CoinPos>();
        for (var i = 0; i < 3; i++)
        {
            var anchor = world.Scene.CreateObject($"Anchor {i}");
            anchor.Transform.Position = new Vector3(i * 10, 0, 50);
            anchor.Transform.LocalEulerAngles = new Vector3(0, 30 * i, 0);
            walk.coinsParent.Add(anchor.Transform);
        }

        for (var i = 0; i < 3; i++)
        {
            walk.UpdateCoinPos();
            Assert.Same(walk.coinsParent[i], group.Transform.Parent);
            Assert.Equal(new Vector3(i * 10, 0, 50), group.Transform.Position);
            // Anchors are turned by 0, 30 and 60 degrees, so an identity local rotation means the
            // group takes on the anchor's heading.
            Assert.Equal(Quaternion.Identity, group.Transform.LocalRotation);
            // The scale of 2 has to survive each change of parent.
            Assert.Equal(new Vector3(2, 2, 2), group.Transform.LossyScale);
            Assert.True(group.ActiveSelf);
        }

        walk.UpdateCoinPos();

        Assert.False(group.ActiveSelf);
        // The fourth call hides the group and leaves current at 3, the number of anchors.
        Assert.Equal(3, walk.current);
    }
}
