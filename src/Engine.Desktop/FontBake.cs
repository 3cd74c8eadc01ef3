using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// One font rasterised into its glyph atlas with all smaller levels, in memory only: none of it needs the
/// window, so it is made on a worker thread while the window opens. <see cref="Upload"/> (on the window's
/// thread) turns it into the drawing library's font.
/// </summary>
internal sealed unsafe class FontBake : IDisposable
{
    // The drawing library's own padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontBake(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        GlyphCount = glyphCount;
    }

    public int GlyphCount { get; }

    /// <summary>The font file rasterised at <paramref name="size"/> pixels, or null when it is not a font the library reads.</summary>
    public static FontBake? Make(string path, int size, int[] codepoints)
    {
        if (!FontLocator.IsLoadable(path))
        {
            return null;
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        CropToGlyphs(ref atlas, new ReadOnlySpan<Rectangle>(recs, codepoints.Length));
        // Made here rather than by the driver, which in software takes a tenth of a second per atlas.
        Raylib.ImageMipmaps(ref atlas);
        return new FontBake(glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>The drawing library's font over this atlas, trilinear filtered; the font then owns the glyphs.</summary>
    public Font Upload(int size)
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return font;
    }

    /// <summary>
    /// The library makes a square atlas and fills it from the top (the game's glyphs at 96 px fill less than half of
    /// its 2048 × 2048). The empty rows below the last glyph are cut off, down to a power of two, so that the
    /// upload on the window's thread is smaller while every glyph keeps its place and every smaller level halves
    /// the same texels.
    /// </summary>
    internal static void CropToGlyphs(ref Image atlas, ReadOnlySpan<Rectangle> glyphs)
    {
        var bottom = 0f;
        foreach (var glyph in glyphs)
        {
            bottom = MathF.Max(bottom, glyph.Y + glyph.Height + GlyphPadding);
        }

        var height = atlas.Height;
        while (height / 2 >= bottom && height > 1)
        {
            height /= 2;
        }

        if (height < atlas.Height)
        {
            Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        }
    }

    /// <summary>Frees what was not uploaded.</summary>
    public void Dispose()
    {
        if (_atlas.Data is not null)
        {
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }

        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, GlyphCount);
            _glyphs = null;
        }

        if (_recs is not null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }
    }
}
