/*
 * Tells whether RecordingGui's Label or Button method recorded a GuiCall.
 */
namespace Outpost.Platform.Gui;

public enum GuiCallKind
{
    Label,
    Button,
}
