using Outpost.Platform.Objects;

namespace Outpost.Game.Core;

/// <summary>A vehicle's sound group: its direct children named "All Audio Sources".</summary>
public static class SoundGroup
{
    public const string Name = "All Audio Sources";

    /// <summary>Shows or hides every direct child of <paramref name="vehicle"/> named "All Audio Sources"; nothing without a vehicle.</summary>
    public static void Set(Transform? vehicle, bool on)
    {
        if (vehicle is null)
        {
            return;
        }

        for (var i = 0; i < vehicle.ChildCount; i++)
        {
            var child = vehicle.GetChild(i).Object;
            if (child.Name == Name)
            {
                child.SetActive(on);
            }
        }
    }
}
