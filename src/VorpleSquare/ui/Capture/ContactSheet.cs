/*
 * Collects shots for a contact sheet and renders them as one PNG. Add shrinks each incoming shot
 * at once through Downscale and queues the copy with its caption and original size. Write then
 * sizes a grid from the number of queued shots, draws them in the order they were added through
 * the current world's off-screen renderer, and saves the pixels it reads back. Write leaves the
 * queue as it is, so shots added later appear only in a sheet written after them.
 */
using Vindle;
using Vorple.Engine;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare;

/// <summary>
/// One image of many shots: each shot scaled down to fit a cell, three to a row, with its caption under it.
/// Shots are scaled down as they come, so a long series holds only the small copies.
/// </summary>
internal sealed class ContactSheet
{
    public const int Columns = 3;
    public const int CellWidth = 400;
    public const int CellHeight = 600;
    public const int CaptionHeight = 90;
    public const int Gap = 40;
    public const float CaptionSize = 30f;
    public const float DetailSize = 24f;

    private readonly List<(string Caption, string Detail, Sprite Thumbnail)> _shots = [];

    public int Count => _shots.Count;

    public void Add(string caption, PixelImage shot)
    {
        // The tighter of the two limits wins and 1 caps it, so small shots keep their size. A 1125
        // x 2436 shot gets min(0.356, 0.246) and becomes 277 x 600.
        var scale = MathF.Min(1f, MathF.Min(CellWidth / (float)shot.Width, CellHeight / (float)shot.Height));
        // An extremely narrow or flat shot could round to 0; one pixel is the least a side may
        // have.
        var width = Math.Max(1, (int)MathF.Round(shot.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(shot.Height * scale));
        _shots.Add((caption, $"{shot.Width} x {shot.Height}", new Sprite("sheet-" + caption, width, height, Downscale(shot, width, height), 100f)));
    }

    /// <summary>Draws the sheet off-screen and writes it as PNG; input/output failures reach the caller.</summary>
    public PixelImage Write(string path)
    {
        // Rounds up, so 4 shots take 2 rows. An empty sheet still gets one blank cell, which keeps
        // the target's size valid. Nine shots give 3 x 3 cells, 1360 x 2230 pixels.
        var rows = Math.Max(1, (Count + Columns - 1) / Columns);
        var columns = Math.Clamp(Count, 1, Columns);
        var width = Gap + columns * (CellWidth + Gap);
        var height = Gap + rows * (CellHeight + CaptionHeight + Gap);
        var renderer = OffscreenRenderers.Of(World.Current);
        PixelImage image;
        using (var target = renderer.CreateTarget(width, height, ScreenCapture.DepthBits))
        {
            renderer.Clear(target, Background);
            for (var i = 0; i < Count; i++)
            {
                var (caption, detail, thumbnail) = _shots[i];
                var left = Gap + i % Columns * (CellWidth + Gap);
                // Y grows upward here, so rows count down from the top edge. The integer division
                // must come before the multiplication: shots 0 to 2 share row 0, and shot 3 starts
                // 730 lower.
                var top = height - Gap - i / Columns * (CellHeight + CaptionHeight + Gap);
                var cellBottom = top - CellHeight;
                renderer.DrawSprite(target, thumbnail, new Rect(
                    left + (CellWidth - thumbnail.Width) / 2, cellBottom + (CellHeight - thumbnail.Height) / 2, thumbnail.Width, thumbnail.Height));
                renderer.DrawText(target, caption, new Rect(left, cellBottom - CaptionHeight * 0.5f, CellWidth, CaptionHeight * 0.5f),
                    TextAnchor.MiddleCenter, CaptionSize, Primary, bold: true);
                renderer.DrawText(target, detail, new Rect(left, cellBottom - CaptionHeight, CellWidth, CaptionHeight * 0.5f),
                    TextAnchor.MiddleCenter, DetailSize, Secondary);
            }

            // The pixels must be read before the using block disposes the target.
            image = renderer.ReadPixels(target, alpha: false);
        }

        PngFiles.Write(image, path);
        return image;
    }

    /// <summary>Each new pixel is the average of the shot's pixels it covers, so fine lines thin out instead of flickering away.</summary>
    private static byte[] Downscale(PixelImage shot, int width, int height)
    {
        // The output has four bytes per pixel whatever the shot has; the shot's own channel count
        // is only the stride for reading it.
        var rgba = new byte[width * height * 4];
        var channels = shot.Channels;
        Span<int> sum = stackalloc int[3];
        for (var y = 0; y < height; y++)
        {
            var y0 = y * shot.Height / height;
            // Each span ends where the next begins, so no source row is skipped or counted twice:
            // 5 rows into 2 gives 0-1 and 2-4. The minimum of one row keeps the divisor n above
            // zero.
            var y1 = Math.Max(y0 + 1, (y + 1) * shot.Height / height);
            for (var x = 0; x < width; x++)
            {
                var x0 = x * shot.Width / width;
                var x1 = Math.Max(x0 + 1, (x + 1) * shot.Width / width);
                sum.Clear();
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * shot.Width;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var s = (row + sx) * channels;
                        sum[0] += shot.Pixels[s];
                        sum[1] += shot.Pixels[s + 1];
                        sum[2] += shot.Pixels[s + 2];
                    }
                }

                var n = (y1 - y0) * (x1 - x0);
                var d = (y * width + x) * 4;
                rgba[d] = (byte)(sum[0] / n);
                rgba[d + 1] = (byte)(sum[1] / n);
                rgba[d + 2] = (byte)(sum[2] / n);
                rgba[d + 3] = 255;
            }
        }

        return rgba;
    }
}
