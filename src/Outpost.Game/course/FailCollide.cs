using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Course;

/// <summary>
/// A fail volume: the player vehicle touching it fails the level. Its object's tag arms it: it
/// acts only while tagged "Fail", and the first physics step the vehicle is still inside leaves
/// it "Untagged" for good.
/// </summary>
public sealed class FailCollide : ScriptComponent
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Armed(other))
        {
            UiManager.Live?.OnFail();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Armed(other))
        {
            return;
        }

        UiManager.Live?.OnFail();
        Object.Tag = CourseTags.Untagged;
    }

    private bool Armed(Collider other) => Object.Tag == CourseTags.Fail && other.Object.Tag == CourseTags.Player;
}
