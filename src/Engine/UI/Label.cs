namespace Vorple.Engine.UI;

/// <summary>A text label: font size in canvas units, colour, alignment in its rectangle, wrapping and rich-text tags.</summary>
public sealed class Label : Graphic
{
    private TextLayout? _layout;
    private LayoutKey _layoutKey;
    private TextLayout? _measure;
    private LayoutKey _measureKey;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at spaces to fit the rectangle's width; otherwise lines run on.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Read &lt;size&gt; and &lt;color&gt; tags; otherwise they are shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The text's runs: sizes and colours from the tags, the label's own elsewhere.</summary>
    public List<TextRun> Runs() => Runs(Text, Color);

    private List<TextRun> Runs(string text, Color baseColor)
    {
        var runs = RichText ? UI.RichText.Parse(text, FontSize, baseColor) : [new TextRun(text, FontSize, baseColor)];
        if (runs.Count == 0)
        {
            runs.Add(new TextRun("", FontSize, baseColor));
        }

        for (var i = 0; i < runs.Count; i++)
        {
            // Tag colours fade with the label.
            var c = runs[i].Color;
            runs[i] = runs[i] with { Color = c with { a = c.a * (c == baseColor ? 1f : baseColor.a) } };
        }

        return runs;
    }

    /// <summary>The lines as drawn in the current rectangle, measured with the world's text metrics.</summary>
    public TextLayout Layout()
    {
        var rect = RectTransform.Rect;
        return Cached(ref _layout, ref _layoutKey, rect.width, rect.height, Wrap);
    }

    /// <summary>The size the text needs: its widest line unwrapped, and its height wrapped at the current width.</summary>
    public System.Numerics.Vector2 PreferredSize()
    {
        var width = Cached(ref _measure, ref _measureKey, float.PositiveInfinity, 0f, wrap: false).Width;
        return new System.Numerics.Vector2(MathF.Ceiling(width), MathF.Ceiling(Layout().Height));
    }

    /// <summary>
    /// Lays <paramref name="text"/> out ahead in <paramref name="color"/>, as <see cref="Layout"/> would in the current
    /// rectangle, and keeps it in the world: a counter whose values are known ahead then lays nothing out when one
    /// shows. A kept layout serves every label of the same style and rectangle.
    /// </summary>
    public void PrepareLayout(string text, Color color)
    {
        var rect = RectTransform.Rect;
        var key = KeyFor(text, color, rect.width, rect.height, Wrap);
        var kept = PreparedLayouts.Of(World);
        if (!kept.Contains(key))
        {
            kept.Add(key, TextLayout.Build(Runs(text, color), World.TextMetrics, Bold, rect.width, rect.height, Wrap, Alignment));
        }
    }

    /// <summary>Lets every layout this world's labels made ahead go.</summary>
    public void ForgetPreparedLayouts() => World.TryGetService<PreparedLayouts>()?.Clear();

    private TextLayout Cached(ref TextLayout? cache, ref LayoutKey cacheKey, float width, float height, bool wrap)
    {
        var key = KeyFor(Text, Color, width, height, wrap);
        if (cache is null || key != cacheKey)
        {
            cache = World.TryGetService<PreparedLayouts>() is { } kept && kept.TryGet(key, out var prepared)
                ? prepared
                : TextLayout.Build(Runs(), World.TextMetrics, Bold, width, height, wrap, Alignment);
            cacheKey = key;
        }

        return cache;
    }

    private LayoutKey KeyFor(string text, Color color, float width, float height, bool wrap) =>
        new(text, FontSize, color, Bold, Alignment, wrap, RichText, width, height, World.TextMetrics);

    internal readonly record struct LayoutKey(string Text, float FontSize, Color Color, bool Bold, TextAnchor Alignment, bool Wrap,
        bool Rich, float Width, float Height, ITextMetrics? Metrics);
}
