/*
 * Adds the guard component to a bare host and checks that the quit request and the log line appear
 * together outside the editor and are both absent inside it.
 */
using Vorple.Engine;
using VorpleSquare.Authoring;

namespace VorpleSquare.Tests.Authoring;

public class GuardTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_authoring_guard_quits_a_game_after_its_log_line_and_lets_the_editor_run(bool editor, bool quits)
    {
        var host = new HeadlessHost();
        // Set before AddComponent, since the guard reads it on starting.
        host.World.Application.IsEditor = editor;

        new GameObject(host.World, "Editor").AddComponent<LevelEditorController>();

        Assert.Equal(quits, host.World.Application.QuitRequested);
        Assert.Equal(quits, host.LogLines.Contains("Playing level editor scene is prohibited. Quiting..."));
    }
}
