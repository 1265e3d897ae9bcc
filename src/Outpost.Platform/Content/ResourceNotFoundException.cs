namespace Outpost.Platform.Content;

/// <summary>A resource path that nothing provides.</summary>
public sealed class ResourceNotFoundException(string path, Type type)
    : Exception($"No resource of type {type.Name} at path '{path}'.")
{
    public string Path { get; } = path;
}
