using Outpost.Platform.Objects;

namespace Outpost.Game.Levels;

/// <summary>A member whose value names objects of the level, set once the whole tree is built.</summary>
internal readonly record struct PendingReference(Component Target, ComponentMember Member, LevelNode Value);
