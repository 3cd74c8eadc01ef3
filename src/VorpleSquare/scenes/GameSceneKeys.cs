using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>Play without a mouse: the picker and the hinter beside the game controller, and the UI's keys wired to them.</summary>
internal static class GameSceneKeys
{
    public static void Wire(GameController game, UIController ui)
    {
        var picker = game.GameObject.AddComponent<PiecePicker>();
        picker.game = game;
        var hinter = game.GameObject.AddComponent<Hinter>();
        hinter.game = game;
        hinter.picker = picker;
        if (ui.GetComponent<GameKeys>() is { } keys)
        {
            keys.ui = ui;
            keys.picker = picker;
            keys.hinter = hinter;
        }
    }
}
