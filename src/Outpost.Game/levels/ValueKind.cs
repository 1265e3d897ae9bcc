namespace Outpost.Game.Levels;

/// <summary>The kinds of value a level file can give a component member.</summary>
internal enum ValueKind
{
    Unsupported,
    Bool,
    Int,
    Float,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    SceneObject,
    Transform,
    Component,
    Array,
    List,
}
