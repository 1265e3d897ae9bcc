using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Tests.Automation;

/// <summary>On a vehicle: records every trigger volume it enters, by name, with the game time of the entry.</summary>
public sealed class TriggerLog : Component
{
    public List<string> Entered = [];

    public List<double> Times = [];

    public double TimeOf(string name) => Times[Entered.IndexOf(name)];

    protected override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other.Object.Name);
        Times.Add(Engine.Time.Time);
    }
}
