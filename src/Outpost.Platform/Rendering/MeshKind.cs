namespace Outpost.Platform.Rendering;

/// <summary>What a <see cref="Mesh"/> was built as; the host may use a native generator for the primitives.</summary>
public enum MeshKind
{
    /// <summary>Triangles given by code.</summary>
    Custom,

    /// <summary>A box of <see cref="Mesh.Size"/>, centred on the origin.</summary>
    Box,

    /// <summary>A Y-axis cylinder: diameter Size.X (= Size.Z), height Size.Y, <see cref="Mesh.Segments"/> sides.</summary>
    Cylinder,

    /// <summary>A sphere of diameter Size.X: <see cref="Mesh.Segments"/> around, <see cref="Mesh.Rings"/> from pole to pole.</summary>
    Sphere,

    /// <summary>A Y-axis cone: base of diameter Size.X at the bottom, apex at the top, height Size.Y.</summary>
    Cone,

    /// <summary>A flat rectangle on the XZ plane facing up (+Y): Size.X wide, Size.Z deep.</summary>
    Plane,

    /// <summary>A flat rectangle on the XY plane facing back (-Z), towards a camera looking forward: Size.X wide, Size.Y high.</summary>
    Quad,

    /// <summary>A ramp in a box of <see cref="Mesh.Size"/>: full height at the back (+Z), sloping down to the bottom front (-Z) edge.</summary>
    Wedge,
}
