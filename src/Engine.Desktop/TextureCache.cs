using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// Uploads each sprite once, on first draw, with bilinear filtering (trilinear over mipmaps for sprites
/// large enough to be drawn much smaller) and clamped edges. Textures not drawn for a while are released,
/// so sprites made by a scene that has gone do not hold video memory. A sprite's pixels are read once:
/// change a picture by making a new sprite.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int MipmapMinimumSize = 64;
    private const long IdleFramesBeforeRelease = 600;

    private readonly Dictionary<Sprite, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _released = [];
    private long _frame;

    public int Count => _textures.Count;

    /// <summary>Counts uploads and releases: a texture's id may name other pixels after either.</summary>
    public long Generation { get; private set; }

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Texture;
        }

        var texture = Upload(sprite);
        Generation++;
        _textures[sprite] = new Entry { Texture = texture, LastUsed = _frame };
        return texture;
    }

    /// <summary>Called once per frame: releases textures idle for ten seconds or so.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % IdleFramesBeforeRelease != 0)
        {
            return;
        }

        foreach (var (sprite, entry) in _textures)
        {
            if (_frame - entry.LastUsed > IdleFramesBeforeRelease)
            {
                _released.Add(sprite);
            }
        }

        foreach (var sprite in _released)
        {
            Raylib.UnloadTexture(_textures[sprite].Texture);
            _textures.Remove(sprite);
            Generation++;
        }

        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _textures.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        var mipmapped = Math.Min(sprite.Width, sprite.Height) >= MipmapMinimumSize;
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = mipmapped ? LoadWithMipmaps(image) : Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Uploads the image with its smaller levels made here: a software driver makes them far slower
    /// (about 10 ms a sprite on the first frame), and the sprites are small.
    /// </summary>
    internal static Texture2D LoadWithMipmaps(Image image)
    {
        var levels = Raylib.ImageCopy(image);
        try
        {
            Raylib.ImageMipmaps(ref levels);
            return Raylib.LoadTextureFromImage(levels);
        }
        finally
        {
            Raylib.UnloadImage(levels);
        }
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }
}
