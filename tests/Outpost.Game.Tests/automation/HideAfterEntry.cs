using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Tests.Automation;

/// <summary>On a plain course link: hides it <see cref="Delay"/> seconds after the player vehicle enters, as level content does when that part of the route is done.</summary>
public sealed class HideAfterEntry : ScriptComponent
{
    public float Delay;

    public void Hide() => Object.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == "Player")
        {
            Invoke(nameof(Hide), Delay);
        }
    }
}
