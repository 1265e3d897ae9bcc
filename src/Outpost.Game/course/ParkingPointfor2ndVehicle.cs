using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>
/// On the vehicle whose parking ends the level: parking in a "ParkPoint" volume stops it and wins
/// the level after a 3-second celebration, or after refuelling and a 2-second celebration.
/// </summary>
public sealed class ParkingPointfor2ndVehicle : ScriptComponent
{
    public SceneObject? ParkingPoint;
    public SceneObject? allAudioSources;
    public bool isCutscene;
    public float time;

    public void FuelRefill()
    {
    }

    public void Success()
    {
    }
}
