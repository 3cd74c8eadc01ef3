using System.Numerics;
using System.Runtime.InteropServices;
using Vorple.Engine.UI;
using Color = Vorple.Engine.Color;
using Image = Vorple.Engine.UI.Image;

namespace Vorple.Engine.Desktop.UI;

/// <summary>
/// Draws every canvas of the world over the world's cameras, in the UI's drawing order: images
/// (plain, sliced, or filled horizontally, vertically or radially) and rich-text labels at the size the
/// canvas scale gives them in pixels, clipped to their scroll views.
/// </summary>
public sealed class UiLayer : IWindowLayer
{
    private readonly List<UiDrawItem> _items = [];
    private readonly List<QuadVertex> _corners = [];

    public void Draw(World world, WindowPainter painter)
    {
        var ui = world.TryGetService<UiSystem>();
        if (ui is null)
        {
            return;
        }

        ui.UpdateLayout();
        Rect? clip = null;
        ui.DrawList(_items);
        foreach (var item in _items)
        {
            if (item.Clip != clip)
            {
                if (clip is not null)
                {
                    painter.PopClip();
                }

                if (item.Clip is { } next)
                {
                    painter.PushClip(next);
                }

                clip = item.Clip;
            }

            if (clip is { width: <= 0f } or { height: <= 0f })
            {
                continue;
            }

            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(painter, image, _corners);
                    break;
                case Label label:
                    DrawLabel(painter, label);
                    break;
            }
        }

        if (clip is not null)
        {
            painter.PopClip();
        }
    }

    private static void DrawImage(WindowPainter painter, Image image, List<QuadVertex> corners)
    {
        var color = image.DrawColor;
        if (color.a <= 0f)
        {
            return;
        }

        var rt = image.RectTransform;
        var rect = rt.ScreenRect;
        if (rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        switch (image.Type)
        {
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawPolygon(painter, sprite, rect, image.FillPolygon(), color, corners);
                break;
            case ImageType.Filled:
                // A bar keeps its rounded ends: the whole sprite drawn sliced, clipped to the filled part.
                if (image.FillBounds() is not var (min, max))
                {
                    break;
                }

                painter.PushClip(new Rect(rect.x + min.X * rect.width, rect.y + min.Y * rect.height,
                    (max.X - min.X) * rect.width, (max.Y - min.Y) * rect.height));
                DrawSliced(painter, image, rect, color);
                painter.PopClip();
                break;
            case ImageType.Sliced:
                DrawSliced(painter, image, rect, color);
                break;
            default:
                if (sprite is null)
                {
                    painter.FillRect(rect, color);
                }
                else
                {
                    painter.DrawSprite(sprite, rect, color);
                }

                break;
        }
    }

    private static void DrawSliced(WindowPainter painter, Image image, Rect rect, Color color)
    {
        var sprite = image.Sprite;
        if (sprite is null)
        {
            painter.FillRect(rect, color);
            return;
        }

        var multiplier = image.PixelsPerUnitMultiplier > 0f ? image.PixelsPerUnitMultiplier : 1f;
        var scale = MathF.Abs(image.RectTransform.Transform.LossyScale.X) * SpriteFactory.DefaultPixelsPerUnit / sprite.PixelsPerUnit / multiplier;
        painter.DrawSpriteSliced(sprite, rect, color, scale);
    }

    /// <summary>A fan of triangles around the polygon's first point; points and texture coordinates are fractions of the rectangle.</summary>
    private static void DrawPolygon(WindowPainter painter, Sprite? sprite, Rect rect, IReadOnlyList<Vector2> points, Color color, List<QuadVertex> corners)
    {
        if (points.Count < 3)
        {
            return;
        }

        var height = painter.Height;
        Vector2 Screen(Vector2 p) => new(rect.x + p.X * rect.width, height - (rect.y + p.Y * rect.height));

        // Textured triangles go in as quads with a repeated corner, so they batch with the sprites drawn around them.
        corners.Clear();
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];

            // Front faces turn one way on screen; the fan may turn either way.
            var sa = Screen(a);
            var sb = Screen(b);
            var sc = Screen(c);
            if ((sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X) > 0f)
            {
                (b, c) = (c, b);
            }

            Corner(a);
            Corner(b);
            Corner(c);
            Corner(c);
        }

        painter.DrawQuads(sprite, color, CollectionsMarshal.AsSpan(corners));

        void Corner(Vector2 p)
        {
            var s = Screen(p);
            corners.Add(new QuadVertex(s.X, s.Y, p.X, 1f - p.Y));
        }
    }

    private static void DrawLabel(WindowPainter painter, Label label)
    {
        if (label.Color.a <= 0f || label.Text.Length == 0)
        {
            return;
        }

        var rt = label.RectTransform;
        var layout = label.Layout();
        var r = rt.Rect;
        var origin = rt.Transform.Position;
        var scale = rt.Transform.LossyScale;
        var left = origin.X + r.xMin * scale.X;
        var top = origin.Y + r.yMax * scale.Y;
        var height = painter.Height;
        // Index loops: the lists are read-only interfaces, whose enumerators would be allocated every frame.
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var pieces = line.Pieces;
            for (var p = 0; p < pieces.Count; p++)
            {
                var piece = pieces[p];
                if (piece.Text.Length == 0 || piece.Color.a <= 0f)
                {
                    continue;
                }

                // Every piece's baseline sits on the line's baseline, whatever its size.
                var pieceTop = line.Top + line.Baseline - piece.FontSize * TextLayout.AscentRatio;
                var x = left + (line.X + piece.X) * scale.X;
                var y = top - pieceTop * scale.Y;
                painter.DrawTextFromTop(piece.Text, new Vector2(x, height - y), piece.FontSize * scale.Y, piece.Color * label.Tint, label.Bold);
            }
        }
    }

}
