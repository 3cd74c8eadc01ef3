using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Lab;

/// <summary>
/// The catalogue and the shared pictures the autoplay games play with. The lab begins reading them as it starts when
/// its command is autoplay, so that the reading and the parse of the command line run side by side; a failure shows
/// only when the command takes them, as if it had read them itself.
/// </summary>
internal sealed class AutoplayAssets
{
    private Task<(LevelResources Catalogue, SharedPictures Pictures)>? _loading;

    /// <summary>Starts reading on a worker thread; again, it does nothing.</summary>
    public void Begin() => _loading ??= Task.Run(Load);

    /// <summary>The catalogue and the pictures, read now when <see cref="Begin"/> was not called; throws what reading threw.</summary>
    public (LevelResources Catalogue, SharedPictures Pictures) Take()
    {
        Begin();
        return _loading!.GetAwaiter().GetResult();
    }

    private static (LevelResources, SharedPictures) Load()
    {
        // The catalogue is read while the pictures are painted, each from its own store (a store is not shared between threads).
        var root = AssetStore.LocateRoot();
        var painting = Task.Run(() => SharedPictures.Paint(new AssetStore(root)));
        var catalogue = LevelCatalogueLoader.Load(new AssetStore(root));
        return (catalogue, painting.GetAwaiter().GetResult());
    }
}
