using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Cargo;

/// <summary>
/// A station where the player taps cargo pieces onto the vehicle, one after the other. The vehicle
/// that drives in is held, the camera cuts to the pieces, and the first child's piece is the one to
/// tap; each tap shows the next, and the tap on the last piece starts the closing shot, after which
/// the vehicle is handed back where it stands.
/// </summary>
public sealed class PickObjects : ScriptComponent
{
    /// <summary>The scene's live station: the first one created; a later one does not replace it.</summary>
    public static PickObjects? instance;

    public SceneObject? pik_camera;
    public SceneObject? player;
    public Vector3 triggerPos;
    public Vector3 triggerRot;
    public Vector3 compPos;
    public Vector3 compRot;
    public bool isRotate;
    public Vector3 player_rotation;
    public SceneObject? pikParticles;

    [NonSerialized]
    private Action? _offer;

    [NonSerialized]
    private Action? _release;

    /// <summary>The published station while it is alive; null once its scene is unloaded.</summary>
    public static PickObjects? Live => instance is { IsAlive: true } live ? live : null;

    /// <summary>The first piece, the one the station's first child carries; null without one.</summary>
    public SelectObject? FirstPiece => Transform.ChildCount > 0 ? Transform.GetChild(0).Object.GetComponent<SelectObject>() : null;

    /// <summary>The station among <paramref name="piece"/>'s parents, or else the scene's live one.</summary>
    public static PickObjects? For(SceneObject piece)
    {
        for (var t = piece.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<PickObjects>() is { } own)
            {
                return own;
            }
        }

        return Live;
    }

    /// <summary>The closing shot, then the release step.</summary>
    public void MoveOnPlayer() => StationScene.Shot(this, pik_camera, compPos, compRot, _release ??= Release);

    protected override void OnCreate()
    {
        if (Live is null)
        {
            instance = this;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StationScene.TryHold(this, other, pikParticles, out var entering))
        {
            return;
        }

        player = entering;
        StationScene.Shot(this, pik_camera, triggerPos, triggerRot, _offer ??= Offer);
    }

    private void Offer()
    {
        if (FirstPiece is { } first)
        {
            first.ActivateCurrent();
            return;
        }

        // Nothing to tap would hold the vehicle until the time ran out; the level loader refuses
        // such a station, and one built in code without pieces closes at once.
        MoveOnPlayer();
    }

    private void Release() =>
        StationScene.Release(this, pik_camera, player, isRotate, player_rotation, placeAtReleasePoint: false, placedRotation: null);
}
