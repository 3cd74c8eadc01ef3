/*
 * Loads the first scene twice and checks that the two schedulers created by the first load are
 * kept, together with work already queued on them.
 */
using Vindle;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Framework;

public class BootSchedulersTests
{
    [Fact]
    public void The_first_scene_hosts_both_schedulers_and_they_outlive_later_loads()
    {
        var host = new HeadlessHost();
        SceneCatalog.Register(host.World);
        host.LoadScene(SceneCatalog.First);
        var executor = Executor.Instance;
        var global = GlobalExecutor.Instance;
        var ran = false;
        GlobalExecutor.Delay(1f, () => ran = true);

        // The second load happens while the one-second delay is still pending; 1.1 seconds then
        // give it time to fire.
        host.LoadScene(SceneCatalog.First);
        host.Seconds(1.1f);

        Assert.NotNull(executor);
        Assert.Same(executor, Executor.Instance);
        Assert.Same(global, GlobalExecutor.Instance);
        Assert.True(ran, "a pending delay survives the scene load");
        // Loading the scene again must not leave a second scheduler beside the surviving one.
        Assert.Single(host.World.FindObjectsOfType<GlobalExecutor>());
    }
}
