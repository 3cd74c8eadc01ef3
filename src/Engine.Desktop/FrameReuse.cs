namespace Vorple.Engine.Desktop;

/// <summary>
/// Decides whether a window frame must be drawn and shown: only when its drawing differs from the frame on
/// screen, the window's size or textures changed, the host asks for it (a screenshot, a held frame, a
/// window that came back), or <see cref="RefreshFrames"/> frames went by without one, so a window that was
/// covered without a compositor keeping its picture is repainted soon. A frame not drawn is not swapped:
/// the picture on screen is already the one it would make.
/// </summary>
public sealed class FrameReuse
{
    public const int RefreshFrames = 30;

    private DrawList _shown = new();
    private (int Width, int Height, long Textures) _shownState;
    private bool _anyShown;
    private int _framesSinceShown;

    /// <summary>The list the next frame records into.</summary>
    public DrawList Next { get; private set; } = new();

    /// <summary>What is on screen, as drawn.</summary>
    public DrawList Shown => _shown;

    /// <summary>True when <see cref="Next"/> must be drawn; it then becomes <see cref="Shown"/>.</summary>
    public bool MustDraw(int width, int height, long textureGeneration, bool forced)
    {
        var state = (width, height, textureGeneration);
        var draw = forced || !_anyShown || _framesSinceShown + 1 >= RefreshFrames || state != _shownState || !Next.SameAs(_shown);
        if (!draw)
        {
            _framesSinceShown++;
            return false;
        }

        (_shown, Next) = (Next, _shown);
        _shownState = state;
        _anyShown = true;
        _framesSinceShown = 0;
        return true;
    }
}
