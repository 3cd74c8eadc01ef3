/*
 * Runs SpriteWiggler in a headless world and reads its effect back from the material it was given.
 * Two tests let frames pass and compare _Seed with its starting value. The third gives the
 * component nothing it can move and expects it to disable itself and log its warning once. Each
 * test makes its own host, so neither time nor log lines carry over.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui;

public class SpriteWigglerTests
{
    [Fact]
    public void Moves_the_seed_on_by_the_speed_every_second()
    {
        var host = new HeadlessHost();
        var material = new Material("Sprites/Wobble");
        material.SetFloat("_Seed", 1f);
        material.SetFloat("_Speed", 0.5f);
        new GameObject(host.World, "Wiggler").AddComponent<SpriteWiggler>().spriteWiggleMaterial = material;
        // The seed goes from 1 to 2 at 0.5 a second, so these 120 frames amount to two seconds.
        host.Frames(120);
        Assert.Equal(2f, material.GetFloat("_Seed"), 3);
    }

    [Fact]
    public void Without_a_speed_the_seed_stays()
    {
        var host = new HeadlessHost();
        var material = new Material("Sprites/Wobble");
        material.SetFloat("_Seed", 3f);
        new GameObject(host.World, "Wiggler").AddComponent<SpriteWiggler>().spriteWiggleMaterial = material;
        host.Frames(10);
        Assert.Equal(3f, material.GetFloat("_Seed"));
    }

    [Theory]
    [InlineData(false, "Sprite Wiggler has no material")]
    [InlineData(true, "Sprite Wiggler material has no _Seed property")]
    public void Stops_with_a_warning_when_it_has_nothing_to_move(bool withMaterial, string message)
    {
        var host = new HeadlessHost();
        var wiggler = new GameObject(host.World, "Wiggler").AddComponent<SpriteWiggler>();
        // A new material has had no _Seed set, which is enough to reach the second message.
        wiggler.spriteWiggleMaterial = withMaterial ? new Material("Sprites/Wobble") : null;
        host.Frames(3);
        Assert.False(wiggler.Enabled);
        Assert.Single(host.LogLines.Messages(LogLevel.Warning), message);
    }
}
