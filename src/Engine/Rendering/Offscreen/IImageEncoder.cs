namespace Vorple.Engine;

/// <summary>Turns pixels into the bytes of a PNG file; a world service the window host provides with its drawing library.</summary>
public interface IImageEncoder
{
    byte[] EncodePng(PixelImage image);
}
