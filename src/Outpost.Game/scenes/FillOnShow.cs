using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// Fills the image on its own object from empty to full over <see cref="Seconds"/> of scaled time,
/// starting again from empty each time the object is shown: the parking display's progress ring.
/// </summary>
public sealed class FillOnShow : ScriptComponent
{
    public float Seconds = GameplayTuning.ParkingFillSeconds;

    [NonSerialized]
    private Image? _image;

    protected override void OnActivate()
    {
        _image ??= GetComponent<Image>();
        if (_image is not null)
        {
            _image.FillAmount = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (_image is not { FillAmount: < 1f } image)
        {
            return;
        }

        // A zero or negative duration means "show it full at once" rather than a division fault.
        image.FillAmount = Seconds > 0f ? image.FillAmount + (Engine.Time.DeltaTime / Seconds) : 1f;
    }
}
