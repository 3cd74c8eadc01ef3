/*
 * Checks how a canvas turns the window size into a scale factor, against a reference of 1080 ×
 * 1920, and where the UI sorting layer lands. Dividing the window size by the factor gives the
 * root's size in canvas units, while its screen rectangle still covers the whole window.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The 0.5 case tells a geometric blend from a plain average: the ratios 1.778 and 0.5625
    /// multiply to 1, whose root is 1, while their average is 1.17.
    /// </summary>
    [Theory]
    // A wide window (desktop), matching width, height, and half way between.
    [InlineData(1920, 1080, 0f, 1920f / 1080f)]
    [InlineData(1920, 1080, 1f, 1080f / 1920f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    // A narrow, tall phone window.
    [InlineData(540, 1170, 0f, 0.5f)]
    [InlineData(540, 1170, 1f, 1170f / 1920f)]
    // The reference itself.
    [InlineData(1080, 1920, 0.3f, 1f)]
    public void Scale_factor_blends_width_and_height_ratios(int width, int height, float match, float expected)
    {
        var ui = new UiScene(width, height, match);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        var size = ui.Root.Rect.size;
        Assert.Equal(width / expected, size.X, 1);
        Assert.Equal(height / expected, size.Y, 1);
        Assert.Equal(new Rect(0f, 0f, width, height), Round(ui.Root.ScreenRect));
    }

    [Fact]
    public void A_nested_canvas_has_its_roots_scale_factor()
    {
        // Both ratios are 0.5 (540 / 1080 and 960 / 1920), so the factor is 0.5 whatever the
        // match.
        var ui = new UiScene(540, 960);
        var panel = UiScene.Rect(ui.Root, "panel", new(0.5f), new(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var nested = panel.AddComponent<Canvas>();

        Assert.Equal(0.5f, nested.ScaleFactor);
        Assert.Equal(ui.Canvas, nested.RootCanvas);
        Assert.False(nested.IsRootCanvas);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_screen()
    {
        var ui = new UiScene(1920, 1080);
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.UiScaleMode = CanvasScalerMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;

        Assert.Equal(2f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(960f, 540f), ui.Root.Rect.size);
    }

    [Fact]
    public void The_UI_sorting_layer_sits_above_the_worlds_layers()
    {
        var host = new HeadlessHost();
        host.World.SortingLayers.Add("Board");
        host.World.SortingLayers.Add("Pieces");

        // The canvas is added after the two layers, and "UI" must still be last in the list.
        _ = new GameObject(host.World, "Canvas").AddComponent<Canvas>();

        Assert.Equal(host.World.SortingLayers.Names.Count - 1, host.World.SortingLayers.IndexOf("UI"));
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.x), MathF.Round(r.y), MathF.Round(r.width), MathF.Round(r.height));
}
