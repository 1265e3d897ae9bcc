using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// Keeps the label on its own object as transparent as <see cref="Source"/>, so a caption fades in
/// and out with the banner image it sits on (tweens change only the image's colour).
/// </summary>
public sealed class FadeWithImage : ScriptComponent
{
    public Image? Source;

    [NonSerialized]
    private TextLabel? _label;

    [NonSerialized]
    private Color _color;

    protected override void OnCreate()
    {
        _label = GetComponent<TextLabel>();
        _color = _label?.Color ?? Color.White;
    }

    protected override void OnActivate() => Match();

    // After every frame, so the tweens of this frame have already set the image's colour.
    protected override void OnAfterFrame() => Match();

    private void Match()
    {
        if (_label is not null && Source is not null)
        {
            _label.Color = _color.WithAlpha(_color.A * Source.Color.A);
        }
    }
}
