namespace Vorple.Engine;

/// <summary>An off-screen image that cameras, sprites and text draw into; made by an <see cref="IOffscreenRenderer"/>.</summary>
public interface IRenderTarget : IDisposable
{
    int Width { get; }

    int Height { get; }
}
