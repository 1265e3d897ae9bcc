using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown as a fill and a handle.
/// The value is always within range (rounded with <see cref="WholeNumbers"/>), whoever sets it: the
/// player, a tween, an animator or game code. The optional <see cref="FillRect"/> and
/// <see cref="HandleRect"/> follow the value at once: the fill's right anchor and the handle's
/// anchors sit at the value's fraction of the track, left to right.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value whenever the value changes. Listeners are not copied by instantiation.</summary>
    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = Finite(value, nameof(MinValue));
            Apply(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = Finite(value, nameof(MaxValue));
            Apply(_value);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Apply(_value);
        }
    }

    /// <summary>The value, clamped to the range (a range set backwards counts from the smaller end to the larger).</summary>
    public float Value
    {
        get => _value;
        set => Apply(Finite(value, nameof(Value)));
    }

    /// <summary>The value as a fraction of the range, 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(Finite(value, nameof(NormalizedValue)), 0f, 1f);
    }

    /// <summary>Whether the player may drag it; code can always set the value.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The fill bar's box; its right anchor follows the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle's box; its horizontal anchors follow the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets min, max and value at once, so no intermediate range clamps the value.</summary>
    public void SetRange(float min, float max, float value)
    {
        _min = Finite(min, nameof(MinValue));
        _max = Finite(max, nameof(MaxValue));
        Apply(Finite(value, nameof(Value)));
    }

    private void Apply(float value)
    {
        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        if (_wholeNumbers)
        {
            value = MathF.Round(value, MidpointRounding.AwayFromZero);
            low = MathF.Ceiling(low);
            high = MathF.Floor(high);
            if (low > high)
            {
                low = high = MathF.Round(Math.Min(_min, _max));
            }
        }

        value = Math.Clamp(value, low, high);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var fraction = NormalizedValue;
        if (_fillRect is { } fill)
        {
            fill.AnchorMax = new Vector2(fraction, fill.AnchorMax.Y);
        }

        if (_handleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(fraction, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(fraction, handle.AnchorMax.Y);
        }
    }

    private float Finite(float value, string what) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(what, value, $"{what} of {this} must be a finite number.");
}
