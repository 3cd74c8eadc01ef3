using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// The start of a frame's drawing that stays the same from frame to frame (the background, the board's cells
/// and blocks under a moving piece), kept as the window's own pixels in a render texture. A frame that starts
/// with the same calls gets those pixels copied back, exactly, and draws only the rest, which costs a
/// software driver far less than the many small sprites they stand for. The part is taken, after it is drawn,
/// from the calls a frame shares with the frame before it once they are at least <see cref="MinimumCalls"/>.
/// </summary>
internal sealed partial class StillPart : IDisposable
{
    public const int MinimumCalls = 32;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private readonly DrawList _part = new();
    private RenderTexture2D _target;

    /// <summary>Times a part was taken, for the frame probe.</summary>
    public int Made { get; private set; }

    /// <summary>Draws <paramref name="frame"/> into the window; <paramref name="previous"/> is the frame drawn before it.</summary>
    public void Draw(DrawList frame, DrawList previous, FontSet fonts, int width, int height)
    {
        var fits = _target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height;
        if (fits && _part.Count > 0 && frame.CommonPrefix(_part, _part.Count) == _part.Count)
        {
            Copy(_target.Id, 0, width, height);
            frame.Replay(fonts, _part.Count, frame.Count);
            return;
        }

        var cut = frame.CleanCut(frame.CommonPrefix(previous));
        if (cut < MinimumCalls)
        {
            frame.Replay(fonts);
            return;
        }

        frame.Replay(fonts, 0, cut);
        Take(frame, cut, width, height);
        frame.Replay(fonts, cut, frame.Count);
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }

        _part.Clear();
    }

    private void Take(DrawList frame, int count, int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
        }

        _part.CopyStart(frame, count);
        Copy(0, _target.Id, width, height);
        Made++;
    }

    /// <summary>Pixels from one framebuffer to another of the same size, as they are (0 is the window's).</summary>
    private static void Copy(uint from, uint into, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, into);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding's own declaration takes no arguments; the library's function takes the two rectangles
    // (as first and last corners) and the buffers to copy.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
