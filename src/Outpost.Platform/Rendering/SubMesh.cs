namespace Outpost.Platform.Rendering;

/// <summary>A run of a mesh's triangle indices drawn with one material (material slot = sub-mesh index).</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
