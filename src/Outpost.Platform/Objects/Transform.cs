using System.Numerics;
using Outpost.Platform.Core;

namespace Outpost.Platform.Objects;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent, and its
/// ordered children. World values are derived from the chain of parents on every read.
/// </summary>
public sealed class Transform
{
    private static long s_changeCounter;

    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private long _changeStamp;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public string Name => Object.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The position of this transform among its parent's children (or its scene's roots).</summary>
    public int SiblingIndex => Parent is not null ? Parent._children.IndexOf(this) : Object.Scene?.IndexOfRoot(Object) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    /// <summary>
    /// A stamp that rises past every earlier stamp of any transform whenever this transform's world
    /// pose may have changed (its own local values or parent, or those of any parent). The physics
    /// world compares it with the stamp it saw last, so it re-reads only the poses that moved.
    /// </summary>
    internal long WorldChangeStamp => ChangeStampBelow(null);

    /// <summary>The same stamp over this transform and its parents below <paramref name="ancestor"/> (excluded).</summary>
    internal long ChangeStampBelow(Transform? ancestor)
    {
        var stamp = _changeStamp;
        for (var p = Parent; p is not null && p != ancestor; p = p.Parent)
        {
            if (p._changeStamp > stamp)
            {
                stamp = p._changeStamp;
            }
        }

        return stamp;
    }

    /// <summary>Local rotation as Euler degrees in [0, 360) (see <see cref="Euler"/>).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local space to world space (row vectors: <c>world = local * matrix</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Turns the transform so that its forward (+Z) points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Euler.LookRotation(direction, worldUp);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root of its scene), last among
    /// the children. With <paramref name="keepWorldPose"/> the world position, rotation and scale
    /// stay; without it the local values stay. The subtree takes the parent's scene and active
    /// state, and the moments of any change run at once.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot put '{Object.Path}' under its own descendant '{parent!.Object.Path}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var scene = parent is not null ? parent.Object.Scene : Object.Scene;

        DetachFromParent();
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
        else
        {
            scene?.AddRootInternal(Object);
        }

        if (Object.Scene != scene)
        {
            Object.SetSceneRecursive(scene);
        }

        Touch();

        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }

        Object.RefreshActiveState();
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Object.Scene?.MoveRoot(Object, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Finds a descendant by a '/'-separated path of child names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Object.Name == part && !child.Object.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Takes this transform out of its parent's children or its scene's roots.</summary>
    internal void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Object.Scene?.RemoveRootInternal(Object);
        }
    }

    // Shared by every engine (tests run several at once), so the increment must be atomic for the
    // stamps to keep rising.
    private void Touch() => _changeStamp = Interlocked.Increment(ref s_changeCounter);

    /// <summary>The children, in order. Allocation-free to walk with foreach.</summary>
    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();
}
