/*
 * Names nine positions row by row, making UpperLeft the zero default.
 */
namespace Outpost.Platform.Gui;

public enum GuiAnchor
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
