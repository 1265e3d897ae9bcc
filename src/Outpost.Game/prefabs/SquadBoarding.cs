using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The boarding of a squad: shown, each soldier (a direct child) walks from where it stands to the
/// boarding point, steps up over the tailgate and is gone, one after the other, all by tweens. Shown
/// again, the squad starts over from where each soldier first stood.
/// </summary>
public sealed class SquadBoarding : Component
{
    /// <summary>Where the soldiers climb in, in the squad's own frame, on the ground.</summary>
    public Vector3 BoardPoint;

    /// <summary>How high the step up over the tailgate goes.</summary>
    public float ClimbHeight = 1.4f;

    /// <summary>Walking speed, metres per second.</summary>
    public float WalkSpeed = 1.6f;

    public const float ClimbSeconds = 0.5f;

    [NonSerialized]
    private Vector3[]? _starts;

    protected override void OnActivate()
    {
        var t = Transform;
        if (_starts is null || _starts.Length != t.ChildCount)
        {
            _starts = new Vector3[t.ChildCount];
            for (var i = 0; i < _starts.Length; i++)
            {
                _starts[i] = t.GetChild(i).LocalPosition;
            }
        }

        var tweens = Engine.Tweens;
        for (var i = 0; i < _starts.Length; i++)
        {
            var soldier = t.GetChild(i);
            tweens.Kill(soldier);
            soldier.Object.SetActive(true);
            soldier.LocalPosition = _starts[i];
            var way = BoardPoint - _starts[i];
            way.Y = 0;
            if (way.LengthSquared() > 1e-4f)
            {
                soldier.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z));
            }

            var walk = MathF.Max(way.Length() / WalkSpeed, 0.1f);
            var aboard = BoardPoint + new Vector3(0, ClimbHeight, 0.6f);
            tweens.LocalMove(soldier, BoardPoint, walk).OnComplete(() =>
                tweens.LocalMove(soldier, aboard, ClimbSeconds).OnComplete(() => soldier.Object.SetActive(false)));
        }
    }

    protected override void OnDeactivate()
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Engine.Tweens.Kill(t.GetChild(i));
        }
    }
}
