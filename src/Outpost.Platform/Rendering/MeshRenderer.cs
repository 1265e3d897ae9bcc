namespace Outpost.Platform.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> at its object's transform, sub-mesh i with material slot i.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The shared mesh asset; nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh's bounds moved into world space; a point at the object's position without a mesh.</summary>
    public override Bounds Bounds => Mesh is { } mesh
        ? mesh.Bounds.Transform(Transform.LocalToWorldMatrix)
        : new Bounds(Transform.Position, default);

    internal override bool HasGeometry => Mesh is not null;
}
