using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along +Z with +Y up. The host draws the
/// view of <see cref="RenderWorld.CurrentCamera"/>: the live camera with the highest
/// <see cref="Depth"/>. The host sets <see cref="Aspect"/> to its window's before drawing, so game
/// code that projects points (markers, HUD arrows) sees the same shape.
/// </summary>
public sealed class Camera : Component
{
    [NonSerialized]
    internal int WorldIndex = -1;

    [NonSerialized]
    internal long ActivationOrder;

    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;
    private float _aspect = 16f / 9f;

    /// <summary>Vertical field of view in degrees, between 0 and 180 (exclusive); 60 unless set.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0 && value < 180))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the field of view is in degrees between 0 and 180.");
            }

            _fieldOfView = value;
        }
    }

    /// <summary>Distance to the near clipping plane; positive, 0.3 unless set.</summary>
    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = Guard.Positive(value, this, "near clip distance");
    }

    /// <summary>Distance to the far clipping plane; 1000 unless set. Drawing keeps it beyond <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => _farClip;
        set => _farClip = Guard.Positive(value, this, "far clip distance");
    }

    /// <summary>Width over height of the view; set by the host to its window's, 16:9 until then.</summary>
    public float Aspect
    {
        get => _aspect;
        set => _aspect = Guard.Positive(value, this, "aspect ratio");
    }

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>Shown behind the geometry when <see cref="Clear"/> is <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Priority among live cameras: the highest is drawn.</summary>
    public float Depth { get; set; }

    /// <summary>World to view space, left-handed (row vectors: <c>view = world * matrix</c>).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space for <see cref="Aspect"/>, left-handed, depth 0..1.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * (MathF.PI / 180f), _aspect, _nearClip, MathF.Max(_farClip, _nearClip * 1.001f));

    /// <summary>
    /// Where <paramref name="world"/> appears: X and Y from 0 (left, bottom) to 1 (right, top) across
    /// the view, Z the distance in front of the camera. A point behind the camera has a negative Z
    /// and meaningless X and Y.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = ViewMatrix;
        var depth = Vector3.Transform(world, view).Z;
        var clip = Vector4.Transform(new Vector4(world, 1f), view * ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-12f)
        {
            return new Vector3(0.5f, 0.5f, depth);
        }

        return new Vector3(((clip.X / clip.W) + 1f) * 0.5f, ((clip.Y / clip.W) + 1f) * 0.5f, depth);
    }

    protected internal override void OnActivate()
    {
        var world = Engine.Rendering;
        ActivationOrder = world.NextActivation();
        world.Add(this);
    }

    protected internal override void OnDeactivate() => Engine.Rendering.Remove(this);
}
