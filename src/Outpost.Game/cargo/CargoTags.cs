namespace Outpost.Game.Cargo;

/// <summary>The tags the cargo scenes test.</summary>
public static class CargoTags
{
    /// <summary>The foot of a transporter's ramp: the volume that starts the loading of the vehicle that enters it.</summary>
    public const string Loading = "loading";
}
