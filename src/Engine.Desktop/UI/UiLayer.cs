using System.Numerics;
using Raylib_cs;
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
                    DrawImage(painter, image);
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

    private static void DrawImage(WindowPainter painter, Image image)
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
                DrawPolygon(painter, sprite, rect, image.FillPolygon(), color);
                break;
            case ImageType.Filled:
                // A bar keeps its rounded ends: the whole sprite drawn sliced, clipped to the filled part.
                var part = image.FillPolygon();
                if (part.Count == 0)
                {
                    break;
                }

                var min = part.Aggregate(Vector2.Min);
                var max = part.Aggregate(Vector2.Max);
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
    private static void DrawPolygon(WindowPainter painter, Sprite? sprite, Rect rect, IReadOnlyList<Vector2> points, Color color)
    {
        if (points.Count < 3)
        {
            return;
        }

        var height = painter.Height;
        Vector2 Screen(Vector2 p) => new(rect.x + p.X * rect.width, height - (rect.y + p.Y * rect.height));
        var tint = new Raylib_cs.Color(Byte(color.r), Byte(color.g), Byte(color.b), Byte(color.a));

        // Textured triangles go in as quads with a repeated corner, so they batch with the sprites drawn around
        // them; the texture is the shapes' plain white one for an image without a sprite.
        var texture = sprite is null ? Raylib.GetShapesTexture() : painter.Textures.Get(sprite);
        var plain = sprite is null ? Raylib.GetShapesTextureRectangle() : default;
        Rlgl.CheckRenderBatchLimit((points.Count - 2) * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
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

            Vertex(a);
            Vertex(b);
            Vertex(c);
            Vertex(c);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            var s = Screen(p);
            if (sprite is null)
            {
                Rlgl.TexCoord2f((plain.X + plain.Width * 0.5f) / texture.Width, (plain.Y + plain.Height * 0.5f) / texture.Height);
            }
            else
            {
                Rlgl.TexCoord2f(p.X, 1f - p.Y);
            }

            Rlgl.Vertex2f(s.X, s.Y);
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
                painter.Fonts.Draw(piece.Text, new Vector2(x, height - y), piece.FontSize * scale.Y, piece.Color * label.Tint, label.Bold);
            }
        }
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
