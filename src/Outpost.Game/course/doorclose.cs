using Outpost.Platform.Animation;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Course;

// The level files name this component as the game always has, in lower case.
#pragma warning disable CS8981

/// <summary>
/// A pair of sliding doors: anything entering the volume slides them open, anything leaving it
/// slides them shut, whatever is still inside. The door animators take a bool "slide".
/// </summary>
public sealed class doorclose : ScriptComponent
{
    public const string SlideParameter = "slide";

    public SceneObject? rightdoor;
    public SceneObject? leftdoor;
    public Animator? leftanim;
    public Animator? rightanim;

    public void SlideDoors(bool state)
    {
        leftanim?.SetBool(SlideParameter, state);
        rightanim?.SetBool(SlideParameter, state);
    }

    protected override void OnFirstFrame()
    {
        leftanim = leftdoor?.GetComponent<Animator>();
        rightanim = rightdoor?.GetComponent<Animator>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SlideDoors(true);
        Engine.Log.Info("Animation play");
    }

    protected override void OnTriggerExit(Collider other)
    {
        SlideDoors(false);
        Engine.Log.Info("Animation exit");
    }
}
#pragma warning restore CS8981
