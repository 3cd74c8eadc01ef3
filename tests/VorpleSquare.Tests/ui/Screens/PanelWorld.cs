using Vorple.Engine;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>
/// The game scene's UI over an idle game of a small catalogue, playing the level at <c>index</c>; every load
/// of the game scene is noted by the level number it loads.
/// </summary>
internal sealed class PanelWorld
{
    public PanelWorld(int index = 1, int levels = 5, bool tutorial = false, int score = 0)
    {
        GameController? game = null;
        Hud = new HudWorld(before: w =>
        {
            Levels = Catalogue.Install(w, levels);
            ThisGameManager.Instance.playingLevel = Levels[index];
            game = Catalogue.IdleGame(w, tutorial);
            game.levelData = Levels[index];
        });
        Game = game!;
        Game.uiController = Hud.Controller;
        Game.state = GameState.End;
        using (World.Enter())
        {
            Game.Score = score;
        }

        World.Scenes.Register("GameScene", _ => Played.Add(ThisGameManager.CurrentLevel!.Index + 1));
        Hud.Controller.OnInit();
        Hud.Host.Frame();
    }

    public HudWorld Hud { get; }

    public HeadlessHost Host => Hud.Host;

    public World World => Hud.World;

    public UIController Ui => Hud.Controller;

    public GameController Game { get; }

    public List<LevelData> Levels { get; private set; } = [];

    public List<int> Played { get; } = [];

    /// <summary>How many interstitial checks the ad mediation has been asked for.</summary>
    public int InterstitialChecks => Host.LogLines.Lines.Count(l => l.Message == "Check to show interstitial");
}
