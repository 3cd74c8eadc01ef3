using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorple.Engine.Desktop;

internal enum DrawKind
{
    Clear,
    Texture,
    Rectangle,
    TextLine,
    Scissor,
    EndScissor,
    ShaderFloat,
    BeginShader,
    EndShader,
    Quads,
}

/// <summary>
/// One call into the drawing library, as the painter would make it. Plain data without padding, so two
/// frames' commands compare byte for byte.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct DrawCommand
{
    public long ShaderLocations;
    public DrawKind Kind;
    public Texture2D Texture;
    public Rectangle Source;
    public Rectangle Dest;
    public Raylib_cs.Color Tint;

    /// <summary>Text: start, length, bold. Scissor: x, y, width, height. Quads: first vertex, count. Shader float: location.</summary>
    public int A;
    public int B;
    public int C;
    public int D;
    public float Value;
    public uint Shader;
}

/// <summary>A corner of a textured quad: its window position (top-left origin) and texture coordinates.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public readonly record struct QuadVertex(float X, float Y, float U, float V);
