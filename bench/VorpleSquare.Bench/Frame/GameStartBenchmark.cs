using BenchmarkDotNet.Attributes;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// A headless start up to the game scene's first frame (world, progress, level catalogue, looks, scene
/// build, one frame), painting its own pictures as a game does, or taking them painted from
/// <see cref="SharedPictures"/> as the lab's worlds do. The window's part (fonts, textures) is measured
/// by bench/window-start.sh.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameStartBenchmark
{
    private SharedPictures _pictures = null!;

    [GlobalSetup]
    public void Setup() => _pictures = SharedPictures.Paint(new AssetStore(AssetStore.LocateRoot()));

    [Benchmark(Baseline = true)]
    public int OwnPictures() => Start(null);

    [Benchmark]
    public int SharedPicturesPaintedOnce() => Start(_pictures);

    private static int Start(SharedPictures? pictures)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        var world = host.World;
        pictures?.ShareWith(world);
        SceneCatalog.Register(world);
        var manager = ThisGameManager.Start(world);
        manager.FinishedTutorial();
        host.LoadScene(ThisGameManager.GameSceneName);
        host.Frame();
        using var scope = world.Enter();
        return ThisGameManager.CurrentGame?.Moves ?? -1;
    }
}
