/*
 * Walks the tutorial placeholder from its message to the first level: both scenes are registered
 * by name, the placeholder is loaded, and its button is clicked. The click must store the finished
 * flag in the preferences and load GameScene, whose builder here only records which level was
 * current.
 */
using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Ui;

public class TutorialPlaceholderTests
{
    [Fact]
    public void Says_the_tutorial_comes_later_and_its_button_finishes_it_and_starts_level_one()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var levels = Catalogue.Install(world, 4);
        // Starts on the last of four levels, so the recorded index 0 proves that the button chose
        // the first level and did not keep the current one.
        ThisGameManager.Instance.playingLevel = levels[3];
        var played = new List<int>();
        world.Scenes.Register(TutorialPlaceholderScene.Name, TutorialPlaceholderScene.Build);
        world.Scenes.Register("GameScene", _ => played.Add(ThisGameManager.CurrentLevel!.Index));
        host.LoadScene(TutorialPlaceholderScene.Name);
        host.Frame();

        var labels = world.FindObjectsOfType<Label>().Select(l => l.Text).ToList();
        Assert.Contains(TutorialPlaceholderScene.Message, labels);

        var button = world.Find("Start Button")!.GetComponent<RectTransform>()!;
        host.Click(UiFixture.Centre(button));
        host.Frame();
        Assert.Equal(1, world.Prefs.GetInt("qvl.vorplesquare.tutorialed", 0));
        Assert.Equal([0], played);
        Assert.Equal("GameScene", world.Scenes.ActiveSceneName);
    }
}
