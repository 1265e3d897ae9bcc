using Outpost.Game.Course;
using Outpost.Platform.Objects;

namespace Outpost.Game.Prefabs;

/// <summary>
/// On a coin group beside its <see cref="CoinPos"/>: four times a second it looks whether every
/// "coin"-tagged child has been collected; once they have, it moves the group on to its next anchor
/// (<see cref="CoinPos.UpdateCoinPos"/>, which hides the group after the last) and sets the coins
/// out again there. It polls only while the group is active.
/// </summary>
public sealed class CoinGroupRelay : ScriptComponent
{
    public const float PollSeconds = 0.25f;

    /// <summary>Set: the group moves to its anchor <c>current</c> on its first frame instead of starting where the level put it.</summary>
    public bool placeAtStart;

    /// <summary>Moves the group on if all its coins are gone; the repeating timed call "CheckCoins".</summary>
    public void CheckCoins()
    {
        var t = Transform;
        var coins = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.Tag != CourseTags.Coin)
            {
                continue;
            }

            if (child.ActiveSelf)
            {
                return;
            }

            coins++;
        }

        if (coins == 0)
        {
            return;
        }

        // Moved first, so the coins go live at the new anchor, never for a moment at the old one.
        GetComponent<CoinPos>()?.UpdateCoinPos();
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.Tag == CourseTags.Coin)
            {
                child.SetActive(true);
            }
        }
    }

    protected override void OnActivate() => InvokeRepeating(nameof(CheckCoins), PollSeconds, PollSeconds);

    protected override void OnFirstFrame()
    {
        if (placeAtStart)
        {
            GetComponent<CoinPos>()?.UpdateCoinPos();
        }
    }

    protected override void OnDeactivate() => CancelInvoke();
}
