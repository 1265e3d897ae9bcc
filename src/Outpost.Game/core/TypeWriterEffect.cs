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

    // Every prefix of the statement, made once per statement (by Prepare when the level is built,
    // else when typing begins), so the steps of the typing (ten a second) allocate nothing.
    [NonSerialized]
    private string[]? _prefixes;

    [NonSerialized]
    private string? _prefixesOf;

    [NonSerialized]
    private WaitSeconds? _step;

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

    /// <summary>
    /// Makes the prefixes of <see cref="fullText"/> now, so the typing's first letters cost no
    /// frame of the briefing; the controller calls it while the level is built. Typing a text
    /// that changed afterwards makes them again.
    /// </summary>
    public void Prepare() => PrefixesOf(fullText);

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
            currentText = Prefix(i);
            if (label is not null)
            {
                label.Text = currentText;
            }

            if (_step is null || _step.Seconds != delay)
            {
                _step = new WaitSeconds(delay);
            }

            yield return _step;
        }

        nextBtn?.SetActive(true);
        if (GetComponent<AudioSource>() is { } typing)
        {
            typing.Enabled = false;
        }

        Invoke(nameof(StartGame), AutoStartSeconds);
    }

    private string Prefix(int length)
    {
        // The first step shows nothing yet, so a statement given just after it is the only one made.
        if (length == 0)
        {
            return string.Empty;
        }

        PrefixesOf(fullText);
        return _prefixes![length];
    }

    private void PrefixesOf(string text)
    {
        if (ReferenceEquals(_prefixesOf, text))
        {
            return;
        }

        _prefixes = new string[text.Length + 1];
        _prefixes[0] = string.Empty;
        for (var i = 1; i < text.Length; i++)
        {
            _prefixes[i] = text[..i];
        }

        _prefixes[text.Length] = text;
        _prefixesOf = text;
    }
}
