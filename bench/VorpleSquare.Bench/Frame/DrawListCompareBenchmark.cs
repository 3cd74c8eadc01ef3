using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vorple.Engine.Desktop;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// What a window frame pays to learn that it is the same as the one on screen: comparing two recorded
/// frames of the size of level 7's (about 1,200 calls: the background, 900 cell slices, blocks and the HUD's
/// rectangles and text lines), whole and as the still start a drawn frame shares with the last.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawListCompareBenchmark
{
    private const int Calls = 1200;

    private readonly DrawList _shown = new();
    private readonly DrawList _next = new();

    [GlobalSetup]
    public void Setup()
    {
        foreach (var list in new[] { _shown, _next })
        {
            for (var i = 0; i < Calls; i++)
            {
                var text = i % 20 == 19 ? $"label {i}" : null;
                list.Add(new DrawCommand
                {
                    Kind = text is null ? DrawKind.Texture : DrawKind.TextLine,
                    Texture = new Texture2D { Id = (uint)(i % 7), Width = 96, Height = 96, Mipmaps = 7 },
                    Source = new Rectangle(0f, 0f, 96f, 96f),
                    Dest = new Rectangle(i % 10 * 49f, i / 10 * 49f, 49f, 49f),
                    Tint = Color.White,
                    B = text?.Length ?? 0,
                }, text);
            }
        }
    }

    [Benchmark]
    public bool SameFrame() => _next.SameAs(_shown);

    [Benchmark]
    public int SharedStart() => _next.CommonPrefix(_shown);
}
