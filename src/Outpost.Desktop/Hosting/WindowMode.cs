/*
 * Window modes, kept in settings.json by member name with a lower-case first letter, such as
 * "borderless".
 */
namespace Outpost.Desktop.Hosting;

public enum WindowMode
{
    Windowed,
    Fullscreen,
    Borderless,
}
