using Vorple.Engine;
using VorpleSquare.Scenes.Ui;
using VorpleSquare.Scenes.Ui.Screens;

namespace VorpleSquare.Scenes;

/// <summary>
/// The pictures every world paints the same way (block looks, board cells, the screens' and the guide's sprites, the
/// double mark's badges), painted once for a host that runs many worlds in one process and handed to each world
/// read-only (the badges are painted on first use, under a lock). Which look pack is current stays each world's own.
/// </summary>
internal sealed class SharedPictures
{
    private readonly PieceBlockResources _looks;
    private readonly BoardSprites _board;
    private readonly UiSprites _ui;
    private readonly ScreenSprites _screens;
    private readonly TutorialGuideSprites _guide;
    private readonly DoubleMarkBadges _badges = new();

    private SharedPictures(PieceBlockResources looks, BoardSprites board, UiSprites ui, ScreenSprites screens, TutorialGuideSprites guide)
    {
        _looks = looks;
        _board = board;
        _ui = ui;
        _screens = screens;
        _guide = guide;
    }

    /// <summary>
    /// Reads and paints the looks from <paramref name="assets"/>; throws <see cref="AssetException"/> as a world's own
    /// load would. Each part is painted on a worker thread of its own: each is its own pictures, and together they
    /// are most of a start. The store serves only this call while it runs, as a store serves one thread.
    /// </summary>
    public static SharedPictures Paint(AssetStore assets)
    {
        var looks = Task.Run(() => assets.Load<PieceBlockResources>(PieceBlockResources.AssetName));
        var board = Task.Run(BoardSprites.Paint);
        var ui = Task.Run(UiSprites.Paint);
        var screens = Task.Run(ScreenSprites.PaintAll);
        var guide = Task.Run(TutorialGuideSprites.PaintAll);
        return new(looks.GetAwaiter().GetResult(), board.GetAwaiter().GetResult(), ui.GetAwaiter().GetResult(),
            screens.GetAwaiter().GetResult(), guide.GetAwaiter().GetResult());
    }

    /// <summary>Gives <paramref name="world"/> these pictures before it paints its own.</summary>
    public void ShareWith(World world)
    {
        world.SetService(_looks.SharingLooks());
        world.SetService(_board);
        world.SetService(_ui);
        world.SetService(_screens);
        world.SetService(_guide);
        world.SetService(_badges);
    }
}
