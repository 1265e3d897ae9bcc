using Outpost.Game.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Cargo;

/// <summary>
/// A cargo piece of a <see cref="PickObjects"/> station. While it is the one to tap its highlight
/// shows; a tap then plays the pick sound, takes the piece away, shows it on the vehicle and
/// offers the next piece, and the last piece's tap closes the station's scene. Taps on a piece
/// that is not yet offered do nothing.
/// </summary>
public sealed class SelectObject : ScriptComponent
{
    public SceneObject? nextObject;
    public SceneObject? activateObject;
    public SceneObject? activateindicator;
    public bool isactive;
    public bool islast;

    /// <summary>Offers this piece: it can be tapped from now on, and its highlight shows.</summary>
    public void ActivateCurrent()
    {
        isactive = true;
        activateindicator?.SetActive(true);
    }

    protected override void OnTap()
    {
        if (!isactive)
        {
            return;
        }

        GameController.Live?.pikAudio?.Play();
        Object.SetActive(false);
        nextObject?.GetComponent<SelectObject>()?.ActivateCurrent();
        activateObject?.SetActive(true);
        if (islast)
        {
            // The station this piece belongs to, not merely the first one of the level: a second
            // station would otherwise be closed by its pieces.
            PickObjects.For(Object)?.MoveOnPlayer();
        }
    }
}
