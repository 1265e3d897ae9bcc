using Outpost.Game.Course;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Automation;

/// <summary>
/// Rides on each vehicle the bot has driven and tells its route which course links the vehicle
/// entered: a plain link stays shown after its entry, and a coin link flies on, so neither can be
/// told apart from a fresh one by looking at it.
/// </summary>
internal sealed class RouteWatch : Component
{
    [NonSerialized]
    public RouteFinder? Route;

    protected override void OnTriggerEnter(Collider other)
    {
        // The links answer the player vehicle alone; an entry they ignored passes nothing.
        if (Object.Tag == CourseTags.Player)
        {
            Route?.Entered(other);
        }
    }
}
