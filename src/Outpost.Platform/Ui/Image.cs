using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Platform.Ui;

/// <summary>
/// A picture, or a plain colour block, filling the widget's box. The host draws it while the
/// component is enabled and its object active: the sprite (or white when there is none) tinted by
/// <see cref="Color"/>, cut to <see cref="FillAmount"/> the way <see cref="FillMethod"/> says.
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain block of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>How much of the image shows, 0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Fill amount of {this} must be a number.");
            }

            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
}
