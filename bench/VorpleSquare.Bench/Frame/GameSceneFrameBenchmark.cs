using BenchmarkDotNet.Attributes;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// One headless frame of the game scene in play at level 7 (the HUD, the board, the tray): idle, with the
/// automatic player (headless pace, and a window's pace with its search off the main thread) and during a
/// player's drag. Idle play and a drag should allocate nothing; with the automatic player a frame includes,
/// every ninth frame or so, a move and its search, and now and then the start of a new attempt
/// (<c>frame-bytes</c> in this program splits the bytes by kind of frame).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameSceneFrameBenchmark
{
    private FrameScene _scene = null!;

    [Params(FramePlay.Idle, FramePlay.Autoplay, FramePlay.Watched, FramePlay.Drag)]
    public FramePlay Play { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new FrameScene(Play);

    [Benchmark]
    public void Frame() => _scene.Frame();
}
