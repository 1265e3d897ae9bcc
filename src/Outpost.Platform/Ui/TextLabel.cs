using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Ui;

/// <summary>
/// A line (or block) of text in a widget's box. With <see cref="RichText"/> on, size tags in the
/// text are honoured (see <see cref="Ui.RichText"/>); the host draws <see cref="GetRuns"/>.
/// </summary>
public sealed class TextLabel : Component
{
    private string _text = "";

    [NonSerialized]
    private List<TextRun>? _runs;

    [NonSerialized]
    private int _runsVersion = -1;

    [NonSerialized]
    private float _runsFontSize;

    [NonSerialized]
    private bool _runsRich;

    /// <summary>
    /// Raised at once, on the thread that set it, whenever <see cref="Text"/> takes a different
    /// value. Listeners are not copied by instantiation. The automation trace listens to the
    /// engine's <see cref="Hosting.ChangeJournal"/> instead, which hears of every label.
    /// </summary>
    public event Action<TextLabel>? TextChanged;

    /// <summary>The text as written, tags included. Null is taken as empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            TextVersion++;
            TextChanged?.Invoke(this);
            if (Object?.Scene?.Engine.Changes is { Enabled: true } journal)
            {
                journal.RecordText(this);
            }
        }
    }

    /// <summary>Goes up by one each time <see cref="Text"/> changes; a host or a trace compares it with the last one it saw.</summary>
    public int TextVersion { get; private set; }

    /// <summary>Font size of text outside size tags, in canvas units.</summary>
    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Whether size tags are honoured; off, the text is drawn exactly as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>
    /// The runs to draw, in order. Parsed again only after the text, the font size or the rich-text
    /// flag changed, so reading it every frame costs nothing; do not change the returned list.
    /// </summary>
    public IReadOnlyList<TextRun> GetRuns()
    {
        if (_runs is null || _runsVersion != TextVersion || _runsFontSize != FontSize || _runsRich != RichText)
        {
            if (RichText && _text.Contains('<', StringComparison.Ordinal))
            {
                _runs = Ui.RichText.Parse(_text, FontSize);
            }
            else
            {
                // Text without tags is one run of the whole text: the list is reused, so a label
                // that changes every second (the countdown) draws without allocating.
                _runs ??= [];
                _runs.Clear();
                if (_text.Length > 0)
                {
                    _runs.Add(new TextRun(_text, FontSize));
                }
            }

            _runsVersion = TextVersion;
            _runsFontSize = FontSize;
            _runsRich = RichText;
        }

        return _runs;
    }
}
