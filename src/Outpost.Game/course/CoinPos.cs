using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>
/// A coin group that moves to its next anchor each time level content calls
/// <see cref="UpdateCoinPos"/>, and hides once the anchors are used up.
/// </summary>
public sealed class CoinPos : ScriptComponent
{
    public List<Transform> coinsParent = [];
    public int current;

    public void UpdateCoinPos()
    {
        if (current >= coinsParent.Count)
        {
            Object.SetActive(false);
            return;
        }

        // Re-parenting keeps the world pose, the world scale included; the pose is then the anchor's.
        Transform.SetParent(coinsParent[current], keepWorldPose: true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        current++;
    }
}
