/*
 * Boots the game's scenes in a headless host for the tests that need the running whole and not a
 * single component. The constructor sets the services, registers the scenes, starts the game
 * manager and loads the first scene, in that order; the caller then runs frames through Host.
 */
using Vorple.Engine;
using VorpleSquare.Platform;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Ui.Debug;

/// <summary>The real scenes headless with the game started, the ad network as configured (nobody watching unless told), and the boot scene loaded.</summary>
internal sealed class BootWorld
{
    public BootWorld(AdNetworkSettings? ads = null, bool tutorialDone = true, ServiceOptions? services = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // Services go in before the manager starts and the first scene loads, so both can find
        // them.
        World.SetService(ads ?? new AdNetworkSettings { Unattended = true });
        if (services is not null)
        {
            World.SetService(services);
        }

        SceneCatalog.Register(World);
        var manager = ThisGameManager.Start(World);
        if (tutorialDone)
        {
            // Done before the first scene loads, so booting already sees the tutorial as finished.
            manager.FinishedTutorial();
        }

        Host.LoadScene(SceneCatalog.First);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LocalAdNetwork Network => (LocalAdNetwork)Sdks.AdsOf(World);

    /// <summary>
    /// Searched anew on each access, inactive objects included; Single throws unless exactly one
    /// exists, so the boot scene must have created it.
    /// </summary>
    public AdOverlay Overlay => World.FindObjectsOfType<AdOverlay>(includeInactive: true).Single();

    public AdsConsole Console => World.FindObjectsOfType<AdsConsole>(includeInactive: true).Single();

    public FPS Fps => World.FindObjectsOfType<FPS>(includeInactive: true).Single();

    /// <summary>Runs until both ads are loaded.</summary>
    public void WaitForAds() =>
        Host.RunUntil(() => Mediation.IsIncentivizedAvailable && Mediation.InterstitialAvaliable, 600, "both ads loaded");
}
