using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>
/// A developer's scene for trying shapes: the game scene around the test-pattern controller, on a board of
/// four square groups, dealing the shapes given with <c>--patterns</c> (one block each without them).
/// </summary>
internal static class TestPatternScene
{
    public const string Name = "TestPattern";

    public static readonly string[] Rows = ["AAABBB", "AAABBB", "AAABBB", "CCCDDD", "CCCDDD", "CCCDDD"];

    public static void Build(World world)
    {
        var rig = GameScene.Compose<GameControllerTestPattern>(world, Name);
        var game = rig.Game;
        if (world.TryGetService<LaunchOptions>() is { } options)
        {
            game.fixedPatterns = [.. options.Patterns];
            game.loopPatterns = options.LoopPatterns;
        }

        SceneBoard.Lay(game.pieceBox!.GetComponent<PieceBoxMaker>()!, Rows);
        rig.Layout.Fit();
    }
}
