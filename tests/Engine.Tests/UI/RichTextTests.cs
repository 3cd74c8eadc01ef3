/*
 * Checks how RichText.Parse cuts a string with size and color tags into runs of one style,
 * starting from a base size and colour. A tag takes effect when it is well formed and closed in
 * turn; otherwise its characters stay in the text. The last test goes through a Label, which
 * passes its own text, size and colour on and can turn the tags off.
 */
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Base = Color.White;

    [Fact]
    public void Score_text_splits_into_a_large_coloured_score_and_a_plain_sized_target()
    {
        var runs = RichText.Parse("<size=72><color=#FFC23D>0</color></size><color=#A9ADC8>/40</color>", 44f, Base);

        Assert.Equal(
            [new TextRun("0", 72f, Color.FromHex("#FFC23D")), new TextRun("/40", 44f, Color.FromHex("#A9ADC8"))],
            runs);
    }

    [Fact]
    public void Nested_tags_restore_the_outer_style_when_they_close()
    {
        var runs = RichText.Parse("a<color=#FF000080>b<size=10>c</size>d</color>e", 20f, Base);

        // The last two hex digits are the alpha: 80 is 128 of 255.
        var half = new Color(1f, 0f, 0f, 128f / 255f);
        Assert.Equal(
            [new TextRun("a", 20f, Base), new TextRun("b", 20f, half), new TextRun("c", 10f, half), new TextRun("d", 20f, half), new TextRun("e", 20f, Base)],
            runs);
    }

    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<size=>x</size>")]
    [InlineData("<size=-4>x</size>")]
    [InlineData("<size=abc>x</size>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<color=#GGGGGG>x</color>")]
    [InlineData("<color=red>x</color>")]
    [InlineData("<color=#FF0000>never closed")]
    [InlineData("closed </size> without opening")]
    [InlineData("a < b > c")]
    [InlineData("<size=20")]
    [InlineData("<<>>")]
    [InlineData("")]
    public void Malformed_or_unknown_tags_stay_as_plain_text(string text)
    {
        var runs = RichText.Parse(text, 20f, Base);

        // The text must come back whole, however many runs it is cut into. Assert.All accepts an
        // empty list, so the empty input may give no run.
        Assert.Equal(text, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Equal(new TextRun(r.Text, 20f, Base), r));
    }

    [Fact]
    public void Tags_closed_out_of_turn_leave_the_unmatched_ones_as_text()
    {
        // When </size> arrives the innermost open tag is the colour, so it stays as text inside
        // the green run. </color> then closes the colour, and the size tag is left unclosed, so x
        // keeps size 20.
        var runs = RichText.Parse("<size=30><color=#00FF00>x</size></color>", 20f, Base);

        Assert.Equal("<size=30>x</size>", string.Concat(runs.Select(r => r.Text)));
        Assert.Equal(new TextRun("x</size>", 20f, Color.FromHex("#00FF00")), runs[1]);
    }

    [Fact]
    public void Label_without_rich_text_shows_tags_as_written_and_tag_colours_fade_with_the_label()
    {
        var ui = new UiScene();
        var label = UiScene.Rect(ui.Root, "l", new(0.5f), new(0.5f), default, new(400f, 100f)).AddComponent<Label>();
        label.Text = "<color=#FF0000>x</color>y";
        label.Color = Color.White.WithAlpha(0.5f);

        // The tag's red is opaque by itself and takes the label's alpha of 0.5. The size of 36 is
        // the label's default, as none is set here.
        Assert.Equal([new TextRun("x", 36f, new Color(1f, 0f, 0f, 0.5f)), new TextRun("y", 36f, label.Color)], label.Runs());

        label.RichText = false;
        Assert.Equal([new TextRun("<color=#FF0000>x</color>y", 36f, label.Color)], label.Runs());
    }
}
