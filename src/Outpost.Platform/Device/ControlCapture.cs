namespace Outpost.Platform.Device;

/// <summary>A pending "bind the next control pressed": which action, on which device.</summary>
public readonly record struct ControlCapture(string ActionId, InputDevice Device);
