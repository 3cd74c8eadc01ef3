/*
 * Checks that cropping a font atlas keeps the width and cuts the height to the smallest power of
 * two that still holds the lowest glyph with its padding.
 */
using Raylib_cs;
using Vorple.Engine.Desktop;

namespace VorpleSquare.Tests.Program;

public class FontAtlasTests
{
    /// <summary>The lowest glyph's bottom edge (its padding below it counts) and the atlas height it leaves.</summary>
    [Theory]
    [InlineData(1005f, 1024)]
    [InlineData(1020f, 1024)]
    [InlineData(1021f, 2048)]
    [InlineData(2044f, 2048)]
    [InlineData(100f, 128)]
    public void The_atlas_loses_only_the_empty_rows_below_its_glyphs_down_to_a_power_of_two(float lowestBottom, int height)
    {
        var atlas = Raylib.GenImageColor(2048, 2048, new Color(0, 0, 0, 0));
        try
        {
            // The middle glyph ends at lowestBottom. With 4 rows of padding, 1020 needs 1024 and
            // fits, while 1021 needs 1025 and goes to 2048.
            Rectangle[] glyphs = [new(4, 4, 60, 90), new(900, lowestBottom - 80, 50, 80), new(1800, 4, 40, 70)];

            FontBake.CropToGlyphs(ref atlas, glyphs);

            Assert.Equal((2048, height), (atlas.Width, atlas.Height));
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }
}
