using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>Every scene of the game by name; add a scene with one line here.</summary>
internal static class SceneCatalog
{
    /// <summary>The scene the program opens unless <c>--scene</c> names another.</summary>
    public const string First = "Boot";

    public static void Register(World world)
    {
        world.Scenes.Register("Boot", BootScene.Build);
        world.Scenes.Register(GameScene.Name, GameScene.Build);
        world.Scenes.Register("UiDemo", UiDemoScene.Build);
        world.Scenes.Register(TutorialScene.Name, TutorialScene.Build);
        world.Scenes.Register(TestPatternScene.Name, TestPatternScene.Build);
        world.Scenes.Register(BoardDemoScene.SceneName, BoardDemoScene.Build);
        world.Scenes.Register(LevelEditorScene.Name, LevelEditorScene.Build);
    }
}
