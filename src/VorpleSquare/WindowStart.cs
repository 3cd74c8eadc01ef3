using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare;

/// <summary>
/// What a window's first scene needs read or painted (the level catalogue, the block looks and the other
/// shared pictures, the sound bank), begun on worker threads before the window opens so that it overlaps
/// the window's creation, and handed to the world on the game thread once the window is open. The results
/// are the ones the world would load itself; a broken file fails with the same message, the catalogue's
/// before the looks', as the game's own start checks them in that order.
/// </summary>
internal sealed class WindowStart
{
    private readonly Task<LevelResources> _levels;
    private readonly Task<SharedPictures> _pictures;
    private readonly Task<SoundBank> _sounds;

    private WindowStart(Task<LevelResources> levels, Task<SharedPictures> pictures, Task<SoundBank> sounds)
    {
        _levels = levels;
        _pictures = pictures;
        _sounds = sounds;
    }

    /// <summary>Starts the work over the assets at <paramref name="assetsRoot"/>; each worker reads through a store of its own.</summary>
    public static WindowStart Begin(string assetsRoot) => new(
        Task.Run(() => LevelResources.Read(new AssetStore(assetsRoot))),
        Task.Run(() => SharedPictures.Paint(new AssetStore(assetsRoot))),
        Task.Run(() => SoundBank.Shared));

    /// <summary>Waits for the work and gives its results to <paramref name="world"/>; a failure is thrown as it was raised.</summary>
    public void HandTo(World world)
    {
        world.SetService(_levels.GetAwaiter().GetResult());
        _pictures.GetAwaiter().GetResult().ShareWith(world);
        _sounds.GetAwaiter().GetResult();
    }
}
