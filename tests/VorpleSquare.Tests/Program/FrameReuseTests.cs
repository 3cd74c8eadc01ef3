/*
 * Checks when a recorded frame may be left undrawn because the picture on screen already matches
 * it. Record fills a DrawList with a fixed small scene, optionally with one named difference, and
 * FrameReuse.MustDraw compares it with the frame before. The last test works on DrawList directly:
 * where a list can be cut cleanly, and how long a start two lists share.
 */
using Raylib_cs;
using Vorple.Engine.Desktop;

namespace VorpleSquare.Tests.Program;

public class FrameReuseTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Each row names one difference between two frames and whether it forces a draw. The names
    /// must match the strings tested in the test body and in Record, since an unmatched name would
    /// change nothing.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "the same text in another string", false },
        { "a tint", true },
        { "a position by a hair", true },
        { "a text", true },
        { "a quad corner", true },
        { "one call more", true },
        { "the window's size", true },
        { "a texture uploaded", true },
        { "asked for", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_only_when_its_drawing_or_the_window_differs_from_the_frame_on_screen(string change, bool drawn)
    {
        var reuse = new FrameReuse();
        Record(reuse.Next, "Moves 3");
        // With no earlier frame to compare against, the first must be drawn.
        Assert.True(reuse.MustDraw(Width, Height, 1, forced: false));

        var width = change == "the window's size" ? Width + 1 : Width;
        var textures = change == "a texture uploaded" ? 2 : 1;
        Record(reuse.Next, change switch
        {
            "the same text in another string" => new string("Moves 3".ToCharArray()),
            "a text" => "Moves 4",
            _ => "Moves 3",
        }, change);

        Assert.Equal(drawn, reuse.MustDraw(width, Height, textures, forced: change == "asked for"));
    }

    [Fact]
    public void An_unchanged_frame_is_drawn_again_after_a_while_so_a_lost_picture_comes_back()
    {
        var reuse = new FrameReuse();
        var drawn = new List<bool>();
        // One frame beyond two full periods, so the indices run from 0 to 2 × RefreshFrames and
        // the third draw is included.
        for (var frame = 0; frame < FrameReuse.RefreshFrames * 2 + 1; frame++)
        {
            Record(reuse.Next, "Moves 3");
            drawn.Add(reuse.MustDraw(Width, Height, 1, forced: false));
        }

        Assert.Equal([0, FrameReuse.RefreshFrames, FrameReuse.RefreshFrames * 2], drawn.Select((d, i) => (d, i)).Where(x => x.d).Select(x => x.i));
    }

    [Fact]
    public void The_still_start_of_a_frame_ends_before_any_clip_and_outside_any_shader()
    {
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawKind.Clear });
        list.Add(Sprite(1f));
        list.Add(new DrawCommand { Kind = DrawKind.BeginShader, Shader = 3 });
        list.Add(Sprite(2f));
        list.Add(new DrawCommand { Kind = DrawKind.EndShader });
        list.Add(Sprite(3f));
        list.Add(new DrawCommand { Kind = DrawKind.Scissor, C = 10, D = 10 });
        list.Add(Sprite(4f));
        list.Add(new DrawCommand { Kind = DrawKind.EndScissor });

        // A cut inside the shader, at 3 or 4, falls back to 2, just before BeginShader; at 5 the
        // shader is closed and the cut stands. From the scissor at index 6 on, the result stays 6,
        // even at 9 where the clip has ended.
        Assert.Equal([0, 1, 2, 2, 2, 5, 6, 6, 6, 6], Enumerable.Range(0, 10).Select(list.CleanCut));

        var other = new DrawList();
        other.CopyStart(list, 5);
        other.Add(Sprite(3.5f));
        // The first five commands are copies and the sixth differs, 3 against 3.5, so the shared
        // start is 5. The second call caps the search at 3.
        Assert.Equal(5, list.CommonPrefix(other));
        Assert.Equal(3, list.CommonPrefix(other, 3));
    }

    /// <summary>
    /// Records the same clear, sprite, text line and quad each time, apart from the named change.
    /// Clearing first lets a list be filled again.
    /// </summary>
    private static void Record(DrawList list, string text, string change = "nothing")
    {
        list.Clear();
        list.Add(new DrawCommand { Kind = DrawKind.Clear, Tint = Color.DarkBlue });
        // 10.0001 and 10 are distinct floats, so an exact comparison sees the move although no eye
        // would.
        list.Add(Sprite(change == "a position by a hair" ? 10.0001f : 10f, change == "a tint" ? Color.Gold : Color.White));
        list.Add(new DrawCommand { Kind = DrawKind.TextLine, Dest = new Rectangle(20f, 30f, 24f, 0f), A = 0, B = text.Length }, text);
        var corners = list.AddVertices(4, out var first);
        corners[0] = new QuadVertex(0f, 0f, 0f, 0f);
        corners[1] = new QuadVertex(0f, 10f, 0f, 1f);
        corners[2] = new QuadVertex(10f, 10f, 1f, 1f);
        // The command for this quad is the same either way; the change lies in the vertex data,
        // which has to be compared as well.
        corners[3] = new QuadVertex(10f, change == "a quad corner" ? 0.5f : 0f, 1f, 0f);
        list.Add(new DrawCommand { Kind = DrawKind.Quads, A = first, B = 4 });
        if (change == "one call more")
        {
            list.Add(new DrawCommand { Kind = DrawKind.Rectangle, Dest = new Rectangle(0f, 0f, 1f, 1f) });
        }
    }

    private static DrawCommand Sprite(float x, Color? tint = null) => new()
    {
        Kind = DrawKind.Texture,
        Texture = new Texture2D { Id = 7, Width = 96, Height = 96, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        Source = new Rectangle(0f, 0f, 96f, 96f),
        Dest = new Rectangle(x, 20f, 48f, 48f),
        Tint = tint ?? Color.White,
    };
}
