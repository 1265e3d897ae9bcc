/*
 * Checks the parser that splits size-tagged text into runs, and the label that caches its result.
 * Tags nest and ignore case, neighbouring runs of equal size merge, and a tag that is unclosed,
 * unmatched or has an unusable size stays in the text as typed.
 */
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

public sealed class RichTextTests
{
    /// <summary>Expected runs are written "text@size" joined with '|'.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "plain@32")]
    [InlineData("a<size=50>b</size>c", "a@32|b@50|c@32")]
    [InlineData("<size=20>x<size=10>y</size>z</size>", "x@20|y@10|z@20")]
    [InlineData("<SIZE=40>big</Size>", "big@40")]
    [InlineData("<size=12.5>x</size>", "x@12.5")]
    [InlineData("<size=30>a</size><size=30>b</size>", "ab@30")]
    [InlineData("x<size=40></size>y", "xy@32")]
    [InlineData("a<size=abc>b</size>", "a<size=abc>b</size>@32")]
    [InlineData("a<size=0>b</size>", "a<size=0>b</size>@32")]
    [InlineData("a<size=40>b", "a<size=40>b@32")]
    [InlineData("a</size>b", "a</size>b@32")]
    [InlineData("<size=40", "<size=40@32")]
    [InlineData("<b>bold</b> 1 < 2", "<b>bold</b> 1 < 2@32")]
    [InlineData("<size=20>a<size=30>b</size>", "<size=20>a@32|b@30")]
    [InlineData("Score\n<size=60>120</size>", "Score\n@32|120@60")]
    public void Parse_splits_text_into_sized_runs_and_shows_malformed_tags_literally(string text, string expected)
    {
        // 32 is the size for text outside any valid tag.
        var runs = RichText.Parse(text, 32);

        // Invariant culture keeps 12.5 from printing as "12,5" on some machines.
        Assert.Equal(expected, string.Join("|", runs.Select(r => $"{r.Text}@{r.Size.ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
    }

    [Fact]
    public void Label_reports_text_changes_and_reparses_only_then()
    {
        var label = new Outpost.Platform.Objects.SceneObject("Label").AddComponent<TextLabel>();
        var seen = new List<string>();
        label.TextChanged += l => seen.Add(l.Text);

        label.Text = "<size=10>a</size>";
        var first = label.GetRuns();
        // Assigning equal text must raise no event and keep the cached run list, hence the same
        // instance below.
        label.Text = "<size=10>a</size>";
        Assert.Same(first, label.GetRuns());
        label.Text = "b";
        // Null is stored as an empty string and counts as the third change.
        label.Text = null!;

        Assert.Equal(["<size=10>a</size>", "b", ""], seen);
        Assert.Equal(3, label.TextVersion);
        Assert.Empty(label.GetRuns());
    }
}
