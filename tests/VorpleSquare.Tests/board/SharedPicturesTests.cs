/*
 * Checks that two worlds given the same painted pictures hold the same sprite and look objects,
 * while each keeps its own choice of current pack.
 */
using Vorple.Engine;
using VorpleSquare.Scenes;
using VorpleSquare.Scenes.Ui;

namespace VorpleSquare.Tests.Board;

public class SharedPicturesTests
{
    [Fact]
    public void Worlds_share_the_painted_pictures_but_each_has_its_own_current_pack()
    {
        var shared = SharedPictures.Paint(new AssetStore(AssetStore.LocateRoot()));
        var a = new World(new WorldOptions { Seed = 1 });
        var b = new World(new WorldOptions { Seed = 2 });
        shared.ShareWith(a);
        shared.ShareWith(b);

        Assert.Same(UiSprites.Of(a), UiSprites.Of(b));
        Assert.Same(BoardSprites.Of(a).Cell, BoardSprites.Of(b).Cell);
        var looksA = PieceBlockResources.Of(a);
        var looksB = PieceBlockResources.Of(b);
        Assert.Same(looksA.visualPacks, looksB.visualPacks);
        Assert.Same(looksA.nullVisual, looksB.nullVisual);
        looksA.RandomizeVisualPack(a.Random);
        // A non-zero index proves that the first world's choice really moved, so the zero in the
        // second shows that the index is not shared.
        Assert.NotEqual(0, looksA.visualPackIndex);
        Assert.Equal(0, looksB.visualPackIndex);
    }
}
