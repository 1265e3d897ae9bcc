using Outpost.Game.Combat;
using Outpost.Game.Core;
using Outpost.Platform.Animation;
using Outpost.Platform.Ui;

namespace Outpost.Game.Automation;

/// <summary>
/// The bot's trigger finger in a battle: it presses the attack button, as a player would, only
/// while the button shows. In an untimed encounter it simply presses; in a timed one it waits for
/// the sweeping slider to stand inside a window that is still shown (one whose enemy was not hit
/// yet) and presses then. It reads what the player sees (button, slider, windows) and the press
/// handler the button is bound to, never the battle's counters, and it moves nothing itself.
/// </summary>
internal sealed class BattleGunner
{
    /// <summary>Presses made so far; for tests and traces.</summary>
    public int Presses { get; private set; }

    /// <summary>Presses the attack button when a press would hit; call once a frame while the bot plays.</summary>
    public void Update()
    {
        var battle = GameController.Live?.activeVehicle?.GetComponent<Battle>();
        if (battle is not { InEncounter: true } || battle.AttackBtn is not { ActiveInHierarchy: true } shown
            || shown.GetComponent<Button>() is not { } button)
        {
            return;
        }

        var windows = Windows(button, battle);
        if (windows > 0 && !InOpenWindow(battle, windows))
        {
            return;
        }

        if (button.Click())
        {
            Presses++;
        }
    }

    /// <summary>The number of windows the button's press handler tests; 0 for the untimed press.</summary>
    private static int Windows(Button button, Battle battle)
    {
        var bindings = button.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            if (!ReferenceEquals(bindings[i].Target, battle))
            {
                continue;
            }

            switch (bindings[i].Step)
            {
                case nameof(Battle.OneKill):
                    return 1;
                case nameof(Battle.TwoKills):
                    return 2;
                case nameof(Battle.ThreeKills):
                    return 3;
            }
        }

        return 0;
    }

    private static bool InOpenWindow(Battle battle, int windows)
    {
        if (battle.slider is not { ActiveInHierarchy: true } slider || slider.GetComponent<Slider>() is not { } track)
        {
            return false;
        }

        // Until the sweep runs again the handle still shows where the last press stopped it.
        if (slider.GetComponent<Animator>() is { Enabled: false })
        {
            return false;
        }

        var window = Battle.WindowOf(windows, track.Value);
        var areas = slider.GetComponent<SliderAttackArea>()?.attackareas;
        return window >= 0 && areas is not null && window < areas.Length && areas[window] is { ActiveInHierarchy: true };
    }
}
