/*
 * Checks how PieceBlockResources chooses block looks: an index selects the current pack, looks
 * come from that pack by number or at random, and the null look stands in where there is none.
 * Tests of these rules build their own resources with TwoPacks, while those of the shipped looks
 * and the progress manager use the shared PieceBlockResources.Instance. The last tests cover the
 * JSON form of a look, in which the sprite is written as a fill and a glyph.
 */
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class BlockVisualTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its own world and random
    /// generator.
    /// </summary>
    private readonly HeadlessHost _host = new();

    [Fact]
    public void An_index_outside_the_pack_list_selects_the_first_pack()
    {
        var (resources, a, b) = TwoPacks(2, 3);
        resources.visualPackIndex = 5;
        Assert.Same(a, resources.GetCurrentVisualPack());
        resources.visualPackIndex = -1;
        Assert.Same(a, resources.GetCurrentVisualPack());
        resources.visualPackIndex = 1;
        Assert.Same(b, resources.GetCurrentVisualPack());
    }

    [Fact]
    public void Looks_outside_the_current_pack_or_without_packs_are_the_null_look()
    {
        var (resources, a, _) = TwoPacks(2, 3);
        Assert.Same(a.visuals[1], resources.GetVisual(1));
        // Look 2 exists in the second pack but not in the current one, so this also shows that the
        // lookup does not move on to another pack.
        Assert.Same(resources.nullVisual, resources.GetVisual(2));
        Assert.Same(resources.nullVisual, resources.GetVisual(-1));
        Assert.Null(a[2]);

        var empty = new PieceBlockResources();
        Assert.Null(empty.GetCurrentVisualPack());
        Assert.Same(empty.nullVisual, empty.GetRandomVisual(_host.World.Random));
        Assert.Same(empty.nullVisual, empty.GetVisual(0));
        // A pack without looks is a case of its own: there is a current pack, but nothing in it to
        // draw.
        empty.visualPacks.Add(new PieceBlockVisualPack());
        Assert.Same(empty.nullVisual, empty.GetRandomVisual(_host.World.Random));
    }

    [Fact]
    public void Random_looks_are_drawn_uniformly_from_the_current_pack_with_the_worlds_generator()
    {
        var (resources, a, _) = TwoPacks(3, 2);
        // A second generator with the world's seed predicts the draws. This holds while nothing
        // else has drawn from the world's generator and each look costs one draw over the three
        // looks of the first pack.
        var expected = new RandomGenerator(_host.World.Random.Seed);
        for (var i = 0; i < 30; i++)
        {
            Assert.Same(a.visuals[expected.Range(0, 3)], resources.GetRandomVisual(_host.World.Random));
        }
    }

    [Fact]
    public void Randomizing_the_pack_always_moves_to_another_and_resetting_returns_to_the_first()
    {
        var (resources, _, _) = TwoPacks(1, 1);
        // A third pack leaves two others to choose from each time. A pick that could repeat the
        // current pack would do so about one time in three, so ten rounds would rarely miss it.
        resources.visualPacks.Add(new PieceBlockVisualPack());
        for (var i = 0; i < 10; i++)
        {
            var before = resources.visualPackIndex;
            resources.RandomizeVisualPack(_host.World.Random);
            Assert.NotEqual(before, resources.visualPackIndex);
        }

        resources.ResetVisualPack();
        Assert.Equal(0, resources.visualPackIndex);

        // With a single pack there is no other to move to, and the index has to stay valid.
        var single = new PieceBlockResources { visualPacks = [new PieceBlockVisualPack()], visualPackIndex = 0 };
        single.RandomizeVisualPack(_host.World.Random);
        Assert.Equal(0, single.visualPackIndex);
    }

    [Fact]
    public void The_shipped_looks_are_two_packs_of_distinct_bright_looks_told_apart_by_lightness_and_mark()
    {
        var resources = PieceBlockResources.Instance;
        Assert.NotNull(resources.nullVisual.sprite);
        Assert.True(resources.visualPacks.Count >= 2);
        foreach (var pack in resources.visualPacks)
        {
            Assert.True(pack.Count >= 6);
            Assert.All(pack.visuals, v => Assert.Equal(BlockSpritePainter.Size, v.sprite!.Width));
            var descriptions = pack.visuals.Select(v => BlockSpritePainter.DescriptionOf(v.sprite!)!).ToList();
            // No glyph occurs twice within a pack, so the mark alone identifies a look without its
            // colour.
            Assert.Equal(pack.Count, descriptions.Select(d => d.glyph).Distinct().Count());
            Assert.DoesNotContain(descriptions, d => d.glyph == BlockGlyph.None);
            // Sorted by lightness, neighbours differ by a visible step.
            var lightness = descriptions.Select(d => BlockSpritePainter.Luminance(d.fill)).Order().ToList();
            // The values are sorted, so checking each against the next is enough: looks further
            // apart in the order differ by at least as much.
            Assert.All(lightness.Zip(lightness.Skip(1)), p => Assert.True(p.Second - p.First >= 0.03f, $"{p.First} vs {p.Second}"));
        }
    }

    [Fact]
    public void The_progress_manager_resets_the_pack_when_it_is_created()
    {
        // The shared index is moved off zero first, otherwise the check after Start would pass
        // without any reset.
        PieceBlockResources.Instance.visualPackIndex = 1;
        ThisGameManager.Start(_host.World);
        Assert.Equal(0, PieceBlockResources.Instance.visualPackIndex);
        Assert.Equal(60, _host.World.Time.TargetFrameRate);
    }

    [Fact]
    public void A_look_reads_and_writes_its_sprite_as_a_description()
    {
        const string json = """{"sprite": {"fill": "#4a9dff", "glyph": "Ring"}, "primaryColor": "#4a9dff", "secondaryColor": "#ffffff80"}""";
        var look = JsonSerializer.Deserialize<PieceBlockVisual>(json, AssetStore.JsonOptions)!;
        Assert.Equal(Color.FromHex("#4a9dff"), look.primaryColor);
        // The last two hex digits are alpha: 80 is 128 / 255 = 0.502, which equals 0.5 to two
        // decimals.
        Assert.Equal(0.5f, look.secondaryColor.a, 2);
        Assert.Equal(new BlockSpriteDescription(Color.FromHex("#4a9dff"), BlockGlyph.Ring), BlockSpritePainter.DescriptionOf(look.sprite!));

        // The looks are compared by their sprite descriptions, because reading the text back makes
        // new objects.
        var again = JsonSerializer.Deserialize<PieceBlockVisual>(JsonSerializer.Serialize(look, AssetStore.JsonOptions), AssetStore.JsonOptions)!;
        Assert.Equal(BlockSpritePainter.DescriptionOf(look.sprite!), BlockSpritePainter.DescriptionOf(again.sprite!));
    }

    /// <summary>
    /// One case for each kind of mistake: a fill that is no hex colour, an unknown glyph, and a
    /// misspelt property name, which must be refused rather than ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"sprite": {"fill": "blue"}}""")]
    [InlineData("""{"sprite": {"fill": "#ffffff", "glyph": "Star"}}""")]
    [InlineData("""{"primaryColour": "#ffffff"}""")]
    public void A_malformed_look_is_refused(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<PieceBlockVisual>(json, AssetStore.JsonOptions));

    /// <summary>
    /// Every look is a separate object, so Assert.Same can tell them apart. The tests count on the
    /// first pack being current in new resources.
    /// </summary>
    private static (PieceBlockResources, PieceBlockVisualPack, PieceBlockVisualPack) TwoPacks(int first, int second)
    {
        var a = new PieceBlockVisualPack { visuals = [.. Enumerable.Range(0, first).Select(_ => new PieceBlockVisual())] };
        var b = new PieceBlockVisualPack { visuals = [.. Enumerable.Range(0, second).Select(_ => new PieceBlockVisual())] };
        return (new PieceBlockResources { visualPacks = [a, b] }, a, b);
    }
}
