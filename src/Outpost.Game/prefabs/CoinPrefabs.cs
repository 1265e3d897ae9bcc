using System.Numerics;
using Outpost.Game.Course;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Coin pickups: a single spinning coin and a row of five that walks its anchors. A coin's root is
/// tagged "coin" and carries its trigger, which is what <see cref="RewardPickups"/> on the player
/// vehicle collects (and switches off).
/// </summary>
public static class CoinPrefabs
{
    /// <summary>How high a coin's middle hovers over its origin.</summary>
    public const float CoinHeight = 1.2f;

    /// <summary>Coins in a group, in a row along Z.</summary>
    public const int GroupCount = 5;

    /// <summary>Metres between the coins of a group.</summary>
    public const float GroupSpacing = 3f;

    /// <summary>
    /// A coin's trigger: a column from the ground to 5 m round the coin, so a vehicle's own body and
    /// the pickup over its roof (<see cref="CoinPickup"/>) both reach it.
    /// </summary>
    public static readonly Vector3 CoinTriggerSize = new(1.5f, 5f, 1.5f);

    /// <summary>
    /// Height of the middle of a vehicle's coin pickup. Its volume spans 3.5 m to 4.5 m above the
    /// vehicle's origin: over every vehicle's roof and above the 3 m of a coin link, so the pickup
    /// collects road coins and never takes a link for one.
    /// </summary>
    public const float PickupHeight = 4f;

    /// <summary>The coin pickup's volume, about a vehicle's footprint and a metre deep.</summary>
    public static readonly Vector3 PickupSize = new(2.6f, 1f, 5f);

    private static Model? s_coin;

    /// <summary>A gold coin 0.9 m across, facing ±Z, its middle at its origin: shared by every coin and coin link.</summary>
    internal static Model CoinModel => PrefabKit.Cached(ref s_coin, BuildCoin);

    /// <summary>A gold coin tagged "coin" hovering 1.2 m up and turning about Y ("Model"), in a 1.5 m trigger cube.</summary>
    public static SceneObject Coin()
    {
        var root = new SceneObject("Coin") { Tag = CourseTags.Coin };
        PrefabKit.Trigger(root, new Vector3(0, CoinTriggerSize.Y / 2f, 0), CoinTriggerSize);
        var model = CoinModel.AddChild(root, "Model", new Vector3(0, CoinHeight, 0));
        var spinner = model.AddComponent<Spinner>();
        spinner.Axis = Vector3.UnitY;
        spinner.DegreesPerSecond = 150f;
        PrefabKit.Shadow(root, 0.8f, 0.8f);
        return root;
    }

    /// <summary>
    /// The road-coin collector a level puts under a player vehicle: a trigger over the roof carrying
    /// <see cref="RewardPickups"/>. The vehicle's body carries it along; coins reach up to it, coin
    /// links do not.
    /// </summary>
    public static SceneObject CoinPickup()
    {
        var root = new SceneObject("CoinPickup");
        PrefabKit.Trigger(root, new Vector3(0, PickupHeight, 0), PickupSize);
        root.AddComponent<RewardPickups>();
        return root;
    }

    /// <summary>
    /// Five coins ("Coin 1" to "Coin 5") in a row along Z, 3 m apart, round the origin. The root
    /// carries <see cref="CoinPos"/> (the level sets its anchors) and <see cref="CoinGroupRelay"/>,
    /// which moves the group to its next anchor once all five are collected.
    /// </summary>
    public static SceneObject CoinGroup()
    {
        var root = new SceneObject("CoinGroup");
        for (var i = 0; i < GroupCount; i++)
        {
            var coin = Coin();
            coin.Name = $"Coin {i + 1}";
            coin.Transform.SetParent(root.Transform, keepWorldPose: false);
            coin.Transform.LocalPosition = new Vector3(0, 0, (i - ((GroupCount - 1) / 2f)) * GroupSpacing);
        }

        root.AddComponent<CoinPos>();
        root.AddComponent<CoinGroupRelay>();
        return root;
    }

    private static Model BuildCoin()
    {
        var b = new ModelBuilder();
        b.CylinderZ(Palette.Gold, Vector3.Zero, 0.9f, 0.12f, 24);
        b.CylinderZ(Palette.GlowGold, Vector3.Zero, 0.72f, 0.13f, 24);
        b.Star(Palette.Gold, new Vector3(0, 0, 0.067f), 0.27f, Vector3.UnitZ);
        b.Star(Palette.Gold, new Vector3(0, 0, -0.067f), 0.27f, -Vector3.UnitZ);
        return b.Build("Coin");
    }
}
