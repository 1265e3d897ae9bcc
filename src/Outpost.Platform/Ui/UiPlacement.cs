using System.Numerics;

namespace Outpost.Platform.Ui;

/// <summary>
/// A second place for a widget on a small canvas (<see cref="RectTransform.Compact"/>): the parent
/// point it then hangs from, the point of its own box that hangs there (both fractions, y up),
/// and how far that lies from its <see cref="RectTransform.AnchoredPosition"/>. The offset is added
/// to the position rather than replacing it, so tweens and shakes that move the widget still do.
/// <paramref name="Scale"/> draws the widget and its children that much smaller (or larger) there,
/// about its pivot: a long bar that shares a narrow row with a button. A non-zero <paramref name="Size"/>
/// gives the box that size there (a column that re-stacks its content into a shorter box).
/// </summary>
public readonly record struct UiPlacement(Vector2 Anchor, Vector2 Pivot, Vector2 Offset, float Scale = 1f, Vector2 Size = default);
