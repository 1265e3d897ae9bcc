using Outpost.Platform.Objects;

namespace Outpost.Game.Course;

/// <summary>
/// On a vehicle that is not the level's last: parking in a "ParkPoint" volume stops it, shows the
/// parking display for 2 seconds and hands control to the next vehicle.
/// </summary>
public sealed class ParkingPointfor1stVehicle : ScriptComponent
{
    public SceneObject? Nextcar;
    public SceneObject? Next_ParkingPoint;
    public SceneObject? ParkingPoint;
    public bool isDisable;
    public SceneObject? enableObject;
    public SceneObject? disableObject;
    public SceneObject? allAudioSources;

    public void Img_false()
    {
    }
}
