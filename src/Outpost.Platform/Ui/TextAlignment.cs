namespace Outpost.Platform.Ui;

/// <summary>Where text sits in its box: a label's, or an immediate-mode control's.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
