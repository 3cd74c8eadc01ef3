using Vorple.Engine;
using Vindle;
using VorpleSquare.Platform;
using VorpleSquare.Tests.Services;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>
/// The game scene's UI over an idle game of a small catalogue, playing the level at <c>index</c>; every load
/// of the game scene is noted by the level number it loads. The real ad mediation runs over a scripted ad SDK.
/// </summary>
internal sealed class PanelFixture
{
    public PanelFixture(int index = 1, int levels = 5, bool tutorial = false, int score = 0)
    {
        GameController? game = null;
        Hud = new HudFixture(before: w =>
        {
            SchedulerHosts.CreatePersistent(w);
            Ads = ScriptedAdSdk.Install(w);
            RecordingAnalyticsSdks.Install(w);
            NativePlatform.Use(w, new RecordingNativeHost());
            Mediation.Initialize();
            Ads.SdkInitialized();
            w.SetService<IKeyboard>(Keys);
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

        // Past the first interstitial's delay: every check from now on finds one due.
        Host.WallClock.Now = Host.WallClock.Now.AddSeconds(300);
        World.Scenes.Register("GameScene", _ => Played.Add(ThisGameManager.CurrentLevel!.Index + 1));
        Hud.Controller.OnInit();
        Hud.Host.Frame();
    }

    public HudFixture Hud { get; }

    /// <summary>The ad SDK under the real ad mediation; no video is ready until a test says so.</summary>
    public ScriptedAdSdk Ads { get; private set; } = null!;

    public ScriptedKeyboard Keys { get; } = new();

    public HeadlessHost Host => Hud.Host;

    public World World => Hud.World;

    public UIController Ui => Hud.Controller;

    public GameController Game { get; }

    public List<LevelData> Levels { get; private set; } = [];

    public List<int> Played { get; } = [];

    /// <summary>How many interstitial checks the ad mediation has been asked for: each finds one due and none loaded.</summary>
    public int InterstitialChecks => Host.LogLines.Lines.Count(l => l.Message == "No Interstitial Available");

    /// <summary>Types the keys and runs the frame that reads them.</summary>
    public void Press(params Key[] keys)
    {
        Keys.Type([.. keys.Select(k => new KeyStroke(k))]);
        Host.Frame();
    }
}
