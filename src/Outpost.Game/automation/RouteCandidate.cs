using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Automation;

/// <summary>
/// A goal volume of the route: the trigger collider and what makes it a goal, a barrier
/// (<see cref="Course.CheckPoint"/>), a course link (<see cref="Course.Activate"/>), or none for a
/// "ParkPoint" volume.
/// </summary>
internal readonly record struct RouteCandidate(Collider Volume, Component? Marker);
