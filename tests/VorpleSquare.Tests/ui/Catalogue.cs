using Vorple.Engine;

namespace VorpleSquare.Tests.Ui;

/// <summary>A small catalogue put in place of the stored one, levels numbered by place.</summary>
internal static class Catalogue
{
    public static List<LevelData> Install(World world, int count, int winScore = 40)
    {
        var levels = new List<LevelData>();
        for (var i = 0; i < count; i++)
        {
            var level = new LevelData { id = 100 + i, winScore = winScore, concurrentDraggables = 3, Index = i };
            level.draggables.Add("xx", 1);
            levels.Add(level);
        }

        world.SetService(new LevelResources { levels = levels });
        return levels;
    }

    /// <summary>A registered game controller that does not run (its first frame never comes).</summary>
    public static GameController IdleGame(World world, bool tutorial = false)
    {
        var game = new GameObject(world, "Game").AddComponent<GameController>();
        game.Enabled = false;
        game.isTutorialScene = tutorial;
        return game;
    }
}
