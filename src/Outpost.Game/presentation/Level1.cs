using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Presentation;

/// <summary>
/// The first level's intro: a helicopter with a load on a rope flies to a point, climbs to a world
/// height of 14, and then the rope and the helicopter are hidden. It cannot be skipped.
/// </summary>
public sealed class Level1 : ScriptComponent
{
    public Transform? Helicopter;
    public Vector3 HelicopterFinalPos;
    public Transform? HoldingTruck;
    public SceneObject? cutSceneCamera;
    public SceneObject? holdingString;
    public SceneObject? PikBarrels;

    public void CutScene()
    {
    }
}
