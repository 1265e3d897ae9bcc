using Outpost.Game.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Scenes;

/// <summary>
/// The keyboard's way through the gameplay screens. Each key presses an on-screen button, so a
/// key does exactly what clicking that button does (its sound, its steps, the automation trace):
/// P presses pause, or resume while paused; Enter or Space presses the main button of the screen
/// on top (resume, next, try again, continue); R presses the reset button while it is shown.
/// Escape is left alone: it is the game's back key. While the settings screen is open over the
/// pause card, the keys belong to it, so none of them reaches the screens beneath.
/// </summary>
public sealed class HudKeys : ScriptComponent
{
    public Button? PauseBtn;
    public Button? ResumeBtn;
    public Button? ResetBtn;

    /// <summary>The main buttons of the screens, topmost screen first: the first one shown is pressed by Enter or Space.</summary>
    public Button?[] MainButtons = [];

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (Frontend.SettingsScreen.AnswersBackKey(Engine))
        {
            return;
        }

        if (input.WentDown(Key.P))
        {
            // Pausing over an outcome screen would stack a second screen on a level that has ended.
            if (Shown(ResumeBtn))
            {
                ResumeBtn!.Click();
            }
            else if (Shown(PauseBtn) && !TimeController.isGameOver)
            {
                PauseBtn!.Click();
            }

            return;
        }

        if (input.WentDown(Key.Enter) || input.WentDown(Key.Space))
        {
            foreach (var button in MainButtons)
            {
                if (Shown(button))
                {
                    button!.Click();
                    return;
                }
            }
        }

        if (input.WentDown(Key.R) && Shown(ResetBtn))
        {
            ResetBtn!.Click();
        }
    }

    private static bool Shown(Button? button) => button is { IsLive: true, Interactable: true };
}
