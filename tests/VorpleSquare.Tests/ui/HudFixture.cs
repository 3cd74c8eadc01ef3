/*
 * Builds the game scene's UI in a headless world and gives tests access to it by path: Named finds
 * an object, CentreOf its middle, and Click presses there.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Ui;

/// <summary>The game scene's UI built alone in a headless world (1080 × 1920 unless told), with its first frame run.</summary>
internal sealed class HudFixture
{
    public HudFixture(int width = 1080, int height = 1920, Action<World>? before = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        // Runs before the UI is built, so a test can install levels or a game that the UI will
        // find. Host has to be set first because World is read from it.
        before?.Invoke(World);
        Controller = GameSceneUi.Build(World);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public UIController Controller { get; }

    public GameUI Hud => Controller.gameUI!;

    /// <summary>
    /// A wrong path stops the test with the path in the message, instead of a null failing
    /// somewhere later.
    /// </summary>
    public GameObject Named(string path) => Controller.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("No " + path);

    public Vector2 CentreOf(string path) => UiFixture.Centre(Named(path).GetComponent<RectTransform>()!);

    public void Click(string path) => Host.Click(CentreOf(path));
}
