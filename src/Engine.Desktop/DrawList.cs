using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// A frame's drawing as the painter issued it: the drawing library's calls in order, with the texts and
/// quad corners they use. Two lists that are the same make the same picture, so a frame the same as the
/// one on screen need not be drawn again.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private string?[] _texts = new string?[256];
    private QuadVertex[] _vertices = new QuadVertex[64];
    private int _vertexCount;

    public int Count { get; private set; }

    /// <summary>True when both lists make the same calls with the same values, texts and corners.</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count || _vertexCount != other._vertexCount)
        {
            return false;
        }

        if (!MemoryMarshal.AsBytes(_commands.AsSpan(0, Count)).SequenceEqual(MemoryMarshal.AsBytes(other._commands.AsSpan(0, Count))) ||
            !MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)).SequenceEqual(MemoryMarshal.AsBytes(other._vertices.AsSpan(0, _vertexCount))))
        {
            return false;
        }

        for (var i = 0; i < Count; i++)
        {
            if (!string.Equals(_texts[i], other._texts[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How many first calls both lists share, at most <paramref name="limit"/>.</summary>
    public int CommonPrefix(DrawList other, int limit = int.MaxValue)
    {
        var count = Math.Min(limit, Math.Min(Count, other.Count));
        var i = 0;
        while (i < count && SameCall(i, other))
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// The longest start of the list, at most <paramref name="limit"/> calls, that can be drawn on its own
    /// and the rest after it: no shader left on at the cut and no clip before it.
    /// </summary>
    public int CleanCut(int limit)
    {
        var cut = 0;
        var shaded = false;
        for (var i = 0; i < Math.Min(limit, Count); i++)
        {
            var kind = _commands[i].Kind;
            if (kind is DrawKind.Scissor or DrawKind.EndScissor)
            {
                break;
            }

            shaded = kind switch
            {
                DrawKind.BeginShader => true,
                DrawKind.EndShader => false,
                _ => shaded,
            };
            if (!shaded)
            {
                cut = i + 1;
            }
        }

        return cut;
    }

    /// <summary>This list made the first <paramref name="count"/> calls of <paramref name="source"/>.</summary>
    public void CopyStart(DrawList source, int count)
    {
        Clear();
        for (var i = 0; i < count; i++)
        {
            Add(source._commands[i], source._texts[i]);
        }

        var vertices = AddVertices(source._vertexCount, out _);
        source._vertices.AsSpan(0, source._vertexCount).CopyTo(vertices);
    }

    public void Clear()
    {
        Array.Clear(_texts, 0, Count);
        Count = 0;
        _vertexCount = 0;
    }

    internal void Add(in DrawCommand command, string? text = null)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, Count * 2);
            Array.Resize(ref _texts, Count * 2);
        }

        _commands[Count] = command;
        _texts[Count++] = text;
    }

    /// <summary>Room for the corners of a quads command, which then names them by <paramref name="first"/>.</summary>
    internal Span<QuadVertex> AddVertices(int count, out int first)
    {
        if (_vertexCount + count > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertexCount + count, _vertices.Length * 2));
        }

        first = _vertexCount;
        _vertexCount += count;
        return _vertices.AsSpan(first, count);
    }

    /// <summary>Makes the calls, in order, into whatever is being drawn.</summary>
    internal void Replay(FontSet fonts) => Replay(fonts, 0, Count);

    /// <summary>Makes the calls from <paramref name="from"/> up to (not including) <paramref name="to"/>.</summary>
    internal void Replay(FontSet fonts, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref _commands[i];
            switch (c.Kind)
            {
                case DrawKind.Clear:
                    Raylib.ClearBackground(c.Tint);
                    break;
                case DrawKind.Texture:
                    Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, Vector2.Zero, 0f, c.Tint);
                    break;
                case DrawKind.Rectangle:
                    Raylib.DrawRectangleRec(c.Dest, c.Tint);
                    break;
                case DrawKind.TextLine:
                    fonts.DrawLine(_texts[i].AsSpan(c.A, c.B), new Vector2(c.Dest.X, c.Dest.Y), c.Dest.Width, c.Tint, c.C != 0);
                    break;
                case DrawKind.Scissor:
                    Raylib.BeginScissorMode(c.A, c.B, c.C, c.D);
                    break;
                case DrawKind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case DrawKind.ShaderFloat:
                    Raylib.SetShaderValue(ShaderOf(c), c.A, c.Value, ShaderUniformDataType.Float);
                    break;
                case DrawKind.BeginShader:
                    Raylib.BeginShaderMode(ShaderOf(c));
                    break;
                case DrawKind.EndShader:
                    Raylib.EndShaderMode();
                    break;
                case DrawKind.Quads:
                    Quads(c);
                    break;
            }
        }
    }

    private bool SameCall(int i, DrawList other)
    {
        ref readonly var c = ref _commands[i];
        return MemoryMarshal.AsBytes(_commands.AsSpan(i, 1)).SequenceEqual(MemoryMarshal.AsBytes(other._commands.AsSpan(i, 1))) &&
            string.Equals(_texts[i], other._texts[i], StringComparison.Ordinal) &&
            (c.Kind != DrawKind.Quads || MemoryMarshal.AsBytes(_vertices.AsSpan(c.A, c.B)).SequenceEqual(MemoryMarshal.AsBytes(other._vertices.AsSpan(c.A, c.B))));
    }

    private static unsafe Shader ShaderOf(in DrawCommand c) => new() { Id = c.Shader, Locs = (int*)c.ShaderLocations };

    private void Quads(in DrawCommand c)
    {
        Rlgl.CheckRenderBatchLimit(c.B);
        Rlgl.SetTexture(c.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.Tint.R, c.Tint.G, c.Tint.B, c.Tint.A);
        foreach (var v in _vertices.AsSpan(c.A, c.B))
        {
            Rlgl.TexCoord2f(v.U, v.V);
            Rlgl.Vertex2f(v.X, v.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
