using Outpost.Game.Core;
using Outpost.Platform.Animation;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Combat;

/// <summary>
/// The timing slider's side of one battle encounter, on the encounter's root. When the player
/// vehicle's battle takes this encounter up (its volume, <see cref="EncounterTrigger"/>, tells it), it chooses the attack button's press handler from the
/// number of enemies (the untimed press, or one, two or three windows), lays the windows out,
/// shows the slider and starts its sweep; each time the attack button comes back it restarts the
/// sweep, which the timed presses stop; when the encounter is over it hides the slider and gives
/// the button its untimed press back.
/// </summary>
public sealed class EncounterSlider : ScriptComponent
{
    /// <summary>The name of the slider animator's sweeping state.</summary>
    public const string SweepState = "Sweep";

    /// <summary>The level controller's step the attack button is bound to between encounters.</summary>
    public const string UntimedStep = nameof(GameController.AttackFunction);

    /// <summary>False: every press attacks the next enemy, whatever the slider shows (the slider stays hidden).</summary>
    public bool timed = true;

    [NonSerialized]
    private Battle? _battle;

    [NonSerialized]
    private ButtonBinding? _binding;

    [NonSerialized]
    private bool _buttonShown;

    /// <summary>The press handler a group of <paramref name="enemies"/> enemies calls for: one, two or three windows.</summary>
    public static string PressHandler(int enemies) => enemies switch
    {
        <= 1 => nameof(Battle.OneKill),
        2 => nameof(Battle.TwoKills),
        _ => nameof(Battle.ThreeKills),
    };

    /// <summary>True while this encounter's battle is running on the player vehicle.</summary>
    public bool Running => _battle is not null;

    /// <summary>
    /// Called by the encounter's volume as the battle hides it on entry, before the attack button
    /// shows, so that not even a press in that very frame goes to the untimed handler.
    /// </summary>
    public void TakenUp()
    {
        var battle = GameController.Live?.activeVehicle?.GetComponent<Battle>() ?? Battle.Live;
        if (_battle is null && battle is { isActive: true } && ReferenceEquals(battle.enemies?.Parent, Transform))
        {
            Begin(battle);
        }
    }

    protected override void OnFrame()
    {
        if (_battle is null)
        {
            return;
        }

        if (!_battle.IsAlive || !_battle.InEncounter || _battle.totalkills == 0 || !ReferenceEquals(_battle.enemies?.Parent, Transform))
        {
            End();
            return;
        }

        var shown = _battle.AttackBtn is { ActiveSelf: true };
        if (shown && !_buttonShown && timed)
        {
            RestartSweep();
        }

        _buttonShown = shown;
    }

    protected override void OnDeactivate()
    {
        if (_battle is not null)
        {
            End();
        }
    }

    private void Begin(Battle battle)
    {
        _battle = battle;

        // The battle shows the button right after; that first showing starts the sweep here.
        _buttonShown = true;
        if (!timed)
        {
            battle.slider?.SetActive(false);
            return;
        }

        if (battle.AttackBtn?.GetComponent<Button>() is { } button)
        {
            foreach (var binding in button.Bindings)
            {
                if (binding.Step == UntimedStep && binding.Target is GameController)
                {
                    _binding = binding;
                    binding.Target = battle;
                    binding.Step = PressHandler(Enemies(battle.enemies!));
                    break;
                }
            }
        }

        battle.slider?.SetActive(true);
        battle.slider?.GetComponent<SliderAttackArea>()?.SetAttackBtns(Enemies(battle.enemies!));
        RestartSweep();
    }

    /// <summary>The enemy units of a group (its aim point, last, is none).</summary>
    private static int Enemies(Transform group)
    {
        var count = 0;
        for (var i = 0; i < group.ChildCount; i++)
        {
            if (group.GetChild(i).Object.GetComponent<Enemy>() is not null)
            {
                count++;
            }
        }

        return count;
    }

    private void RestartSweep()
    {
        if (_battle?.slider?.GetComponent<Animator>() is { } sweep)
        {
            sweep.Enabled = true;
            if (sweep.Controller?.FindState(SweepState) is not null)
            {
                sweep.Play(SweepState);
            }
        }
    }

    private void End()
    {
        if (_battle?.slider is { } slider && timed)
        {
            slider.SetActive(false);
            if (slider.GetComponent<Animator>() is { } sweep)
            {
                sweep.Enabled = false;
            }
        }

        if (_binding is not null)
        {
            _binding.Target = GameController.Live;
            _binding.Step = UntimedStep;
            _binding = null;
        }

        _battle = null;
        _buttonShown = false;
    }
}
