using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly ITextMetrics Metrics = new ApproximateTextMetrics();

    [Fact]
    public void Wrapping_breaks_at_spaces_and_drops_the_space_at_the_break()
    {
        // 10 units per character at size 10/0.55.
        var size = 10f / 0.55f;
        var layout = TextLayout.Build([new TextRun("one two three", size, Color.White)], Metrics, false, 75f, 0f, wrap: true, TextAnchor.UpperLeft);

        // "one two" is 70 wide and fits in 75; with the space after it the line would be 80, so
        // that space must not count towards the width.
        Assert.Equal(["one two", "three"], layout.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        Assert.Equal(70f, layout.Lines[0].Width, 3);
        Assert.Equal(2 * size * 1.2f, layout.Height, 3);
    }

    [Fact]
    public void Line_breaks_split_lines_even_without_wrapping()
    {
        // The box is narrower than a single character, so a second line can come only from the
        // line break.
        var layout = TextLayout.Build([new TextRun("a\nbb", 10f, Color.White)], Metrics, false, 1f, 0f, wrap: false, TextAnchor.UpperLeft);

        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(12f, layout.Lines[1].Top, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 50f, 38f)]
    [InlineData(TextAnchor.LowerRight, 100f, 76f)]
    public void Alignment_places_lines_in_the_box(TextAnchor alignment, float x, float top)
    {
        // One line 100 wide and 24 high in a 200×100 box.
        var size = 20f;
        // Each character is 11 wide, so the cast gives 9 characters and a width of 99, not quite
        // 100.
        var text = new string('x', (int)(100f / (size * 0.55f)));
        var run = new TextRun(text, size, Color.White);
        var layout = TextLayout.Build([run], Metrics, false, 200f, 100f, wrap: true, alignment);

        var line = layout.Lines.Single();
        var width = text.Length * size * 0.55f;
        // The x in the data is the percentage of free width to the left of the line: centred, 50%
        // of 200 - 99 = 101 gives 50.5.
        Assert.Equal(x * (200f - width) / 100f, line.X, 2);
        Assert.Equal(top, line.Top, 2);
    }

    [Fact]
    public void Runs_of_different_sizes_share_one_baseline()
    {
        var layout = TextLayout.Build([new TextRun("0", 72f, Color.White), new TextRun("/40", 44f, Color.White)], Metrics, false, 500f, 0f,
            wrap: true, TextAnchor.UpperLeft);

        var line = layout.Lines.Single();
        Assert.Equal(72f * 1.2f, line.Height, 3);
        Assert.Equal(72f * 0.55f, line.Pieces[1].X, 3);
        // The larger run sets the baseline, which must leave room for its ascent and still lie
        // inside the line. The 0.01 allows for rounding.
        Assert.True(line.Baseline > 72f * TextLayout.AscentRatio - 0.01f && line.Baseline < line.Height);
    }
}
