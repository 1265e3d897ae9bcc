using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// A confetti burst over the whole screen: each time its object is shown, the <see cref="Pieces"/>
/// shoot up from the two bottom corners, arc over, and flutter down. The pieces are small images
/// under this object's stretched box; even pieces start at the left corner, odd ones at the right.
/// The motion runs in scaled time, so a pause freezes it.
/// </summary>
public sealed class ConfettiBurst : ScriptComponent
{
    private const float Drag = 1.4f;

    public RectTransform[] Pieces = [];

    /// <summary>Seed of the launch angles, speeds and spins; the same seed gives the same burst.</summary>
    public int Seed = GameplayTuning.ConfettiSeed;

    /// <summary>Downward pull, in canvas units per second squared.</summary>
    public float Gravity = 1500f;

    /// <summary>Fastest fall once the paper catches the air, in canvas units per second.</summary>
    public float FallSpeed = 300f;

    public float MinSpeed = 1300f;

    public float MaxSpeed = 2050f;

    [NonSerialized]
    private Vector2[] _position = [];

    [NonSerialized]
    private Vector2[] _velocity = [];

    [NonSerialized]
    private float[] _flip = [];

    [NonSerialized]
    private float[] _flipSpeed = [];

    protected override void OnActivate() => Launch();

    protected override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var drag = 1f - MathF.Min(1f, Drag * dt);
        for (var i = 0; i < Pieces.Length && i < _position.Length; i++)
        {
            var v = _velocity[i];
            v.Y = MathF.Max(v.Y - (Gravity * dt), -FallSpeed);
            v.X *= drag;
            _velocity[i] = v;
            _flip[i] += _flipSpeed[i] * dt;

            // Falling paper drifts from side to side as it turns.
            var sway = v.Y < 0f ? MathF.Sin(_flip[i] * 0.5f) * 60f * dt : 0f;
            _position[i] += (v * dt) + new Vector2(sway, 0f);
            Place(i);
        }
    }

    private void Launch()
    {
        if (_position.Length != Pieces.Length)
        {
            _position = new Vector2[Pieces.Length];
            _velocity = new Vector2[Pieces.Length];
            _flip = new float[Pieces.Length];
            _flipSpeed = new float[Pieces.Length];
        }

        var random = new RandomSource(Seed);
        for (var i = 0; i < Pieces.Length; i++)
        {
            var fromLeft = i % 2 == 0;
            var side = fromLeft ? 1f : -1f;
            var angle = random.Range(52f, 82f) * (MathF.PI / 180f);
            var speed = random.Range(MinSpeed, MaxSpeed);
            _position[i] = new Vector2(side * random.Range(0f, 70f), random.Range(-60f, 0f));
            _velocity[i] = new Vector2(MathF.Cos(angle) * speed * side, MathF.Sin(angle) * speed);
            _flip[i] = random.Range(0f, MathF.Tau);
            _flipSpeed[i] = random.Range(6f, 14f);
            if (Pieces[i] is { } rect)
            {
                var corner = fromLeft ? Vector2.Zero : Vector2.UnitX;
                rect.AnchorMin = corner;
                rect.AnchorMax = corner;
            }

            Place(i);
        }
    }

    private void Place(int i)
    {
        if (Pieces[i] is not { } rect)
        {
            return;
        }

        rect.AnchoredPosition = _position[i];

        // Rects do not rotate, so a piece turning over shows as its width narrowing and widening.
        rect.Transform.LocalScale = new Vector3(MathF.Max(0.12f, MathF.Abs(MathF.Cos(_flip[i]))), 1f, 1f);
    }
}
