using Outpost.Platform.Animation;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Course;

/// <summary>A piece of scenery that plays its animation once, when the player vehicle first arrives (a hangar door that lifts).</summary>
public sealed class CollisionDetection : ScriptComponent
{
    public const string InTrigger = "In";

    public Animator? anim;
    public Collider? triggerCol;

    protected override void OnFirstFrame()
    {
        anim = GetComponent<Animator>();
        triggerCol = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != CourseTags.Player)
        {
            return;
        }

        anim?.SetTrigger(InTrigger);
        if (triggerCol is not null)
        {
            triggerCol.Enabled = false;
        }
    }
}
