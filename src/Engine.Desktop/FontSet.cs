using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// The window's two fonts, regular and bold, loaded once at <see cref="BaseSize"/> pixels with mipmaps and
/// trilinear filtering, so every size from small labels to titles is drawn from one crisp atlas. A size is
/// the height of a line of glyphs in pixels; lines of a block are <see cref="LineSpacing"/> sizes apart.
/// Also the world's real text metrics.
/// </summary>
public sealed class FontSet : ITextMetrics, IDisposable
{
    public const int BaseSize = 96;

    public const float LineSpacing = 1.15f;

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _builtIn;
    private byte[] _utf8 = new byte[256];

    private FontSet(Font regular, Font bold, bool builtIn, string description)
    {
        _regular = regular;
        _bold = bold;
        _builtIn = builtIn;
        Description = description;
    }

    /// <summary>What was loaded, for the log: the font files, or the built-in font.</summary>
    public string Description { get; }

    /// <summary>
    /// Starts finding and rasterising the fonts on worker threads: <paramref name="overridePath"/> for both
    /// weights when given, else the system's sans-serif regular and bold. Needs no window, so a host starts
    /// it before opening one and hands it to <see cref="Load(Preparation, Log)"/> after.
    /// </summary>
    public static Preparation Prepare(string? overridePath) => new(overridePath);

    /// <summary>
    /// The prepared fonts, regular and bold; bold falls back to regular, and without a regular font that
    /// loads, both are the drawing library's built-in font. Needs an open window.
    /// </summary>
    public static FontSet Load(Preparation preparation, Log log)
    {
        var (regularPath, boldPath) = preparation.Paths.GetAwaiter().GetResult();
        using var regularBake = preparation.Regular.GetAwaiter().GetResult();
        using var boldBake = preparation.Bold.GetAwaiter().GetResult();
        if (regularBake is not null && TryUpload(regularBake, out var regular))
        {
            var bold = regular;
            var sameFile = boldPath == regularPath;
            var boldLoaded = sameFile || (boldBake is not null && TryUpload(boldBake, out bold));
            if (!boldLoaded)
            {
                log.Warning($"Could not load the bold font {boldPath}; bold text uses {regularPath}.");
                bold = regular;
            }

            var description = boldLoaded && !sameFile ? $"{regularPath} and {boldPath}" : regularPath!;
            return new FontSet(regular, bold, builtIn: false, description);
        }

        if (regularPath is not null)
        {
            log.Warning($"Could not load the font {regularPath}; text uses the built-in font.");
        }

        var builtIn = Raylib.GetFontDefault();
        return new FontSet(builtIn, builtIn, builtIn: true, "the built-in font");
    }

    /// <summary>Width of the longest line and height of the block, in pixels, at the given size.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        var lines = 1;
        var widest = 0f;
        var span = text.AsSpan();
        while (true)
        {
            var end = span.IndexOf('\n');
            var line = end < 0 ? span : span[..end];
            widest = MathF.Max(widest, MeasureLine(line, size, bold));
            if (end < 0)
            {
                break;
            }

            span = span[(end + 1)..];
            lines++;
        }

        return new Vector2(widest, size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>Width of one line (no line breaks) in pixels.</summary>
    public unsafe float MeasureLine(ReadOnlySpan<char> line, float size, bool bold)
    {
        if (line.IsEmpty)
        {
            return 0f;
        }

        fixed (byte* utf8 = Encode(line))
        {
            return Raylib.MeasureTextEx(bold ? _bold : _regular, (sbyte*)utf8, size, Spacing(size)).X;
        }
    }

    /// <summary>
    /// Lays text out in the drawing library's pixel space (origin top-left, y down) with the block's top-left
    /// corner at <paramref name="topLeft"/>, one line command each into <paramref name="into"/>; every line is
    /// aligned within the block's width by <paramref name="align"/> (0 left, 0.5 centre, 1 right). Positions
    /// are snapped to whole pixels so glyphs stay sharp.
    /// </summary>
    internal void Draw(DrawList into, string text, Vector2 topLeft, float size, Color color, bool bold, float align = 0f)
    {
        if (size < 1f || color.a <= 0f || text.Length == 0)
        {
            return;
        }

        var blockWidth = align > 0f ? Measure(text, size, bold).X : 0f;
        var tint = ToRaylib(color);
        var y = topLeft.Y;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var length = (end < 0 ? text.Length : end) - start;
            if (length > 0)
            {
                var x = topLeft.X;
                if (align > 0f)
                {
                    x += (blockWidth - MeasureLine(text.AsSpan(start, length), size, bold)) * align;
                }

                into.Add(new DrawCommand
                {
                    Kind = DrawKind.TextLine,
                    Dest = new Rectangle(MathF.Round(x), MathF.Round(y), size, 0f),
                    Tint = tint,
                    A = start,
                    B = length,
                    C = bold ? 1 : 0,
                }, text);
            }

            if (end < 0)
            {
                break;
            }

            start = end + 1;
            y += size * LineSpacing;
        }
    }

    /// <summary>One line (no line breaks) with its top-left corner at a whole-pixel position.</summary>
    internal unsafe void DrawLine(ReadOnlySpan<char> line, Vector2 position, float size, Raylib_cs.Color tint, bool bold)
    {
        fixed (byte* utf8 = Encode(line))
        {
            Raylib.DrawTextEx(bold ? _bold : _regular, (sbyte*)utf8, position, size, Spacing(size), tint);
        }
    }

    float ITextMetrics.MeasureWidth(string text, float fontSize, bool bold) =>
        fontSize <= 0f ? 0f : Measure(text, BaseSize, bold).X * fontSize / BaseSize;

    float ITextMetrics.LineHeight(float fontSize) => fontSize * LineSpacing;

    public void Dispose()
    {
        if (_builtIn)
        {
            return;
        }

        if (_bold.Texture.Id != _regular.Texture.Id)
        {
            Raylib.UnloadFont(_bold);
        }

        Raylib.UnloadFont(_regular);
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>The built-in bitmap font needs a little air between letters; TrueType fonts carry their own.</summary>
    private float Spacing(float size) => _builtIn ? size / 10f : 0f;

    /// <summary>The line as NUL-terminated UTF-8 in a reused buffer, so drawing text allocates nothing.</summary>
    private byte[] Encode(ReadOnlySpan<char> line)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private static bool TryUpload(FontBake bake, out Font font)
    {
        font = bake.Upload(BaseSize);
        if (font.Texture.Id != 0)
        {
            return true;
        }

        Raylib.UnloadFont(font);
        font = default;
        return false;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols a game's texts use.</summary>
    private static int[] Glyphs()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF,
            0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2715, 0x2716]);
        return [.. list];
    }

    /// <summary>
    /// Fonts being found and rasterised on worker threads, both weights at once. Disposing frees whatever
    /// was not loaded (a window that never opened).
    /// </summary>
    public sealed class Preparation : IDisposable
    {
        internal Preparation(string? overridePath)
        {
            var codepoints = Glyphs();
            Paths = Task.Run(() =>
            {
                var regular = overridePath ?? FontLocator.FindRegular();
                return (regular, overridePath ?? FontLocator.FindBold() ?? regular);
            });
            Regular = Paths.ContinueWith(p => p.Result.Regular is { } path ? FontBake.Make(path, BaseSize, codepoints) : null, TaskScheduler.Default);
            Bold = Paths.ContinueWith(p => p.Result.Bold is { } path && path != p.Result.Regular ? FontBake.Make(path, BaseSize, codepoints) : null, TaskScheduler.Default);
        }

        internal Task<(string? Regular, string? Bold)> Paths { get; }

        internal Task<FontBake?> Regular { get; }

        internal Task<FontBake?> Bold { get; }

        public void Dispose()
        {
            foreach (var bake in new[] { Regular, Bold })
            {
                try
                {
                    bake.Wait();
                }
                catch (AggregateException)
                {
                    // Load reports what failed; here only what was made is freed.
                    continue;
                }

                bake.Result?.Dispose();
            }
        }
    }
}
