using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Combat;

/// <summary>Scrolls a tracked vehicle's two tread textures in step with its forward speed.</summary>
public sealed class TankController : ScriptComponent
{
    public MeshRenderer? tankTreadMesh;
    public MeshRenderer? tankTreadMesh2;
    public float treadSpeed = 10f;
    public Material? TreadMaterial;
    public Material? TreadMaterial2;

    [NonSerialized]
    private RigidBody? _body;

    public float treadOffset;

    protected override void OnCreate()
    {
        // Each tread gets its own material instance, so scrolling one tank's treads leaves every other tank's alone.
        TreadMaterial = tankTreadMesh?.Material;
        TreadMaterial2 = tankTreadMesh2?.Material;
        _body = GetComponent<RigidBody>();
    }

    protected override void OnAfterFrame()
    {
        var velocity = _body is { IsDestroyed: false } body ? body.Velocity : Vector3.Zero;
        var local = Vector3.Transform(velocity, Quaternion.Inverse(Transform.Rotation));
        treadOffset -= local.Z * treadSpeed * Engine.Time.DeltaTime;
        var offset = new Vector2(0f, treadOffset);
        if (TreadMaterial is not null)
        {
            TreadMaterial.MainTextureOffset = offset;
        }

        if (TreadMaterial2 is not null)
        {
            TreadMaterial2.MainTextureOffset = offset;
        }

        // Only the backward wrap is needed: the texture repeats, so a growing positive offset looks the same.
        if (treadOffset < -1f)
        {
            treadOffset = 0f;
        }
    }
}
