using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Tests.Automation;

/// <summary>
/// On a vehicle: records the names of the "ParkPoint" volumes it enters. With
/// <see cref="SwitchOffGoals"/> it switches each one off on entry, as the parking components do.
/// Nothing here goes through the physics of parking: it only watches.
/// </summary>
public sealed class ParkLog : Component
{
    public List<string> Entered = [];

    public bool SwitchOffGoals;

    /// <summary>Shown on the first entry, as the hand-over shows the next vehicle's goal.</summary>
    public SceneObject? ShowOnEntry;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "ParkPoint")
        {
            return;
        }

        Entered.Add(other.Object.Name);
        if (SwitchOffGoals)
        {
            other.Object.SetActive(false);
        }

        ShowOnEntry?.SetActive(true);
        ShowOnEntry = null;
    }
}
