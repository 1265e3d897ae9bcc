using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Presentation;

/// <summary>
/// The first level's intro: a helicopter with a load on a rope flies to a point (10 s), climbs to
/// a world height of 14 (8 s), and then the load is set down where the player's vehicle stands,
/// the rope and the helicopter are hidden and the briefing shows. It cannot be skipped.
/// </summary>
public sealed class Level1 : ScriptComponent
{
    public const float FinalHeight = 14f;

    public Transform? Helicopter;
    public Vector3 HelicopterFinalPos;
    public Transform? HoldingTruck;
    public SceneObject? cutSceneCamera;
    public SceneObject? holdingString;
    public SceneObject? PikBarrels;

    public void CutScene()
    {
        if (Helicopter is not { } helicopter)
        {
            EndIntro();
            return;
        }

        Engine.Tweens.Move(helicopter, HelicopterFinalPos, 10f).OnComplete(
            () => Engine.Tweens.MoveY(helicopter, FinalHeight, 8f).OnComplete(EndIntro));
    }

    protected override void OnFirstFrame() => CutScene();

    private void EndIntro()
    {
        // The load stays down on the pad, where the player's truck will stand, for the briefing's
        // shot: it joins the intro itself, which the controller hides as it shows the player's
        // truck in its place. Hidden with the rope, it left the briefing on an empty helipad.
        if (HoldingTruck is { } load && LevelManager.Live?.activeVehicle?.Transform is { } landing)
        {
            load.SetParent(Transform, keepWorldPose: true);
            load.Position = landing.Position;
            load.Rotation = landing.Rotation;
        }

        holdingString?.SetActive(false);
        Helicopter?.Object.SetActive(false);
        cutSceneCamera?.SetActive(true);
        GameController.Live?.missionStatement?.SetActive(true);
        PikBarrels?.SetActive(true);
    }
}
