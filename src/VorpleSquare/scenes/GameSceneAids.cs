using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>
/// The aids to play: the picker (keys and clicks) and the hinter beside the game controller, the UI's keys
/// wired to them, and the double marks on the board.
/// </summary>
internal static class GameSceneAids
{
    public static void Wire(GameController game, UIController ui)
    {
        if (game.pieceBox is { } box)
        {
            box.GameObject.AddComponent<DoubleMarks>().box = box;
        }

        var picker = game.GameObject.AddComponent<PiecePicker>();
        picker.game = game;
        var hinter = game.GameObject.AddComponent<Hinter>();
        hinter.game = game;
        hinter.picker = picker;
        if (game.World.TryGetService<LaunchOptions>() is { Watched: true })
        {
            // A person waits on the hint in the window: no frame may freeze on a slow position.
            hinter.Search = new BackgroundHintSearch();
        }

        if (ui.GetComponent<GameKeys>() is { } keys)
        {
            keys.picker = picker;
            keys.hinter = hinter;
        }
    }
}
