using System.Collections;
using Outpost.Platform.Audio;
using Outpost.Platform.Objects;
using Outpost.Platform.Routines;
using Outpost.Platform.Ui;

namespace Outpost.Game.Core;

/// <summary>
/// Types the mission statement one character at a time with a typing sound, then shows the
/// continue button; pressing it, or waiting 5 seconds, starts the level.
/// </summary>
public sealed class TypeWriterEffect : ScriptComponent
{
    /// <summary>Seconds the continue button waits for a press before the level starts by itself.</summary>
    public const float AutoStartSeconds = 5f;

    public float delay = 0.1f;
    public string fullText = string.Empty;

    [NonSerialized]
    private string currentText = string.Empty;

    public SceneObject? nextBtn;

    /// <summary>The part of the text shown so far.</summary>
    public string CurrentText => currentText;

    /// <summary>Continue: hands over to the player if the continue button is up; otherwise nothing.</summary>
    public void StartGame()
    {
        if (nextBtn is not { ActiveInHierarchy: true })
        {
            return;
        }

        nextBtn.SetActive(false);
        GameController.Live?.StatementOk();
    }

    protected override void OnFirstFrame() => StartRoutine(Reveal());

    protected override void OnDeactivate()
    {
        StopAllRoutines();
        CancelInvoke();
    }

    private IEnumerator Reveal()
    {
        var label = GetComponent<TextLabel>();
        // The length is read again at every step, so a text given before the second step is typed in full.
        for (var i = 0; i <= fullText.Length; i++)
        {
            currentText = fullText[..i];
            if (label is not null)
            {
                label.Text = currentText;
            }

            yield return new WaitSeconds(delay);
        }

        nextBtn?.SetActive(true);
        if (GetComponent<AudioSource>() is { } typing)
        {
            typing.Enabled = false;
        }

        Invoke(nameof(StartGame), AutoStartSeconds);
    }
}
