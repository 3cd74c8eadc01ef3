using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Scenes.Ui.Screens;
using VorpleSquare.Scenes.Ui;

namespace VorpleSquare.Scenes;

/// <summary>
/// The game scene's UI layer: one canvas on the portrait reference with the HUD along the top and the
/// game-over, level-won and level-select panels over everything, all owned by the returned
/// <see cref="UIController"/>.
/// </summary>
internal static class GameSceneUi
{
    /// <summary>Builds the UI canvas under <paramref name="parent"/> (a scene root when absent) and returns its controller.</summary>
    public static UIController Build(World world, Transform? parent = null)
    {
        // On the layer the open shape list moves to, and above it there: the more menu and the panels
        // stay on top of the list and take the presses.
        var root = new UiCanvas { SortingLayer = UiSystem.SortingLayer }.Build(world, parent);
        var controller = root.AddComponent<UIController>();
        controller.adaptiveCanvasScaler = true;
        controller.gameUI = HudScreen.Build(root);
        controller.gameOverUITemplate = GameOverScreen.BuildTemplate(world, controller);
        KeyCaps.AddGameOver(controller.gameOverUITemplate.Transform);
        controller.gameOverUI = world.Instantiate(controller.gameOverUITemplate, root.Transform).GetComponent<GameOverUI>();
        controller.gameWonUI = LevelWonScreen.Build(root);
        controller.selectLevelUI = LevelListScreen.Build(root);
        var keys = root.AddComponent<GameKeys>();
        keys.ui = controller;
        keys.confirm = ConfirmScreen.Build(root);
        KeyCaps.AddAll(root.Transform);
        return controller;
    }

    /// <summary>The share of the screen's height that the HUD band covers at the current window size (the canvas as the controller fits it).</summary>
    public static float HudHeightFraction(World world) => Layout.BandHeight * CanvasScale(world) / Math.Max(1, world.Screen.Height);

    /// <summary>The share of the screen's height that the ad banner's band covers at the current window size.</summary>
    public static float BannerHeightFraction(World world) => Layout.BannerBand * CanvasScale(world) / Math.Max(1, world.Screen.Height);

    /// <summary>Screen pixels per reference unit of the canvas as the controller fits it.</summary>
    private static float CanvasScale(World world)
    {
        var width = world.Screen.Width;
        var height = Math.Max(1, world.Screen.Height);
        // Wider than the reference the canvas matches the height, otherwise the width.
        var reference = Layout.Reference;
        return width / (float)height > reference.X / reference.Y ? height / reference.Y : width / reference.X;
    }
}
