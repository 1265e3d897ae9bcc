using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// A short burst of glints flying out from the centre of its box each time its object is shown,
/// fading and shrinking as they go: the reward sparkle round the coin counter. Runs in scaled time.
/// </summary>
public sealed class SparkleBurst : ScriptComponent
{
    public RectTransform[] Sparks = [];

    public int Seed = GameplayTuning.SparkleSeed;

    /// <summary>Seconds from the burst to the last glint fading out.</summary>
    public float Lifetime = 0.9f;

    /// <summary>How far the glints fly, in canvas units.</summary>
    public float Radius = 170f;

    [NonSerialized]
    private Vector2[] _reach = [];

    [NonSerialized]
    private float[] _delay = [];

    [NonSerialized]
    private Image?[] _images = [];

    [NonSerialized]
    private Color[] _colors = [];

    [NonSerialized]
    private float _age;

    protected override void OnActivate()
    {
        if (_reach.Length != Sparks.Length)
        {
            _reach = new Vector2[Sparks.Length];
            _delay = new float[Sparks.Length];
            _images = new Image?[Sparks.Length];
            _colors = new Color[Sparks.Length];
            for (var i = 0; i < Sparks.Length; i++)
            {
                _images[i] = Sparks[i]?.GetComponent<Image>();
                _colors[i] = _images[i]?.Color ?? Color.White;
            }
        }

        var random = new RandomSource(Seed);
        for (var i = 0; i < Sparks.Length; i++)
        {
            var angle = ((i + random.Range(-0.35f, 0.35f)) / Math.Max(1, Sparks.Length)) * MathF.Tau;
            var reach = Radius * random.Range(0.55f, 1.1f);
            _reach[i] = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.6f);
            _delay[i] = random.Range(0f, 0.18f) * Lifetime;
        }

        _age = 0f;
        Place();
    }

    protected override void OnFrame()
    {
        if (_age > Lifetime)
        {
            return;
        }

        _age += Engine.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < Sparks.Length && i < _reach.Length; i++)
        {
            if (Sparks[i] is not { } rect)
            {
                continue;
            }

            var span = MathF.Max(1e-3f, Lifetime - _delay[i]);
            var t = Math.Clamp((_age - _delay[i]) / span, 0f, 1f);
            var ease = 1f - ((1f - t) * (1f - t));
            var size = t <= 0f || t >= 1f ? 0f : MathF.Sin(MathF.PI * MathF.Sqrt(t));
            rect.AnchoredPosition = _reach[i] * ease;
            rect.Transform.LocalScale = new Vector3(size, size, 1f);
            if (_images[i] is { } image)
            {
                image.Color = _colors[i].WithAlpha(_colors[i].A * (1f - (t * t)));
            }
        }
    }
}
