namespace Outpost.Desktop.Hosting;

/// <summary>Two actions on the same key or pad control; <see cref="Control"/> is "key W" or "pad RightFaceLeft".</summary>
public readonly record struct BindingConflict(BindAction First, BindAction Second, string Control);
