using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// What blocks a locked mode: while the lock over it shows, the mode's button takes no click, from
/// the pointer, the keyboard or a script, and draws faded under the padlock.
/// </summary>
public sealed class LockCover : ScriptComponent
{
    public Button? covered;

    protected override void OnActivate()
    {
        if (covered is not null)
        {
            covered.Interactable = false;
        }
    }

    protected override void OnDeactivate()
    {
        if (covered is not null)
        {
            covered.Interactable = true;
        }
    }
}
