/*
 * Checks when a requested scene load takes effect and what outlives it. Scenes are registered as a
 * name with a builder callback, and a request made through the world stays pending until the end
 * of a frame, when old objects are destroyed and the builder runs. The tests watch this through
 * probe journals, object lookups and the scene loader's own state.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void A_load_takes_effect_after_the_frame_and_the_old_objects_live_until_then()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.World.Scenes.Register("First", w => new GameObject(w, "first object").AddProbe(journal, "first"));
        host.World.Scenes.Register("Second", w => new GameObject(w, "second object").AddProbe(journal, "second"));
        host.LoadScene("First");
        var first = host.World.FindObjectOfType<Probe>()!;
        var seenAfterRequest = new List<string>();
        first.onUpdate = p =>
        {
            // The count reaches 2 in the second frame below, after the journal has been cleared,
            // so the entries cover only the frame with the request.
            if (p.World.Time.FrameCount == 2)
            {
                p.World.Scenes.LoadScene("Second");
                seenAfterRequest.Add($"{p.World.Scenes.ActiveSceneName}, first found: {p.World.Find("first object") is not null}");
                // Looks at the last moment inside the frame, to show that the old object outlives
                // even the end-of-frame waits.
                p.StartRoutine(AtEndOfFrame(() => seenAfterRequest.Add($"end of frame, first destroyed: {first.IsDestroyed}")));
            }
        };
        host.Frame();
        journal.Clear();

        host.Frame();

        Assert.Equal(["First, first found: True", "end of frame, first destroyed: False"], seenAfterRequest);
        // The old scene is torn down completely before the new one is built. The new probe wakes
        // at once, but its start and first update wait for the next frame.
        Assert.Equal(["first.Update", "first.OnDisable", "first.OnDestroy", "second.Awake", "second.OnEnable"], journal.Entries);
        Assert.Equal("Second", host.World.Scenes.ActiveSceneName);
        Assert.True(first.IsDestroyed);
        Assert.Null(host.World.Find("first object"));

        journal.Clear();
        host.Frame();
        Assert.Equal(["second.Start", "second.Update"], journal.Entries);
    }

    [Fact]
    public void Objects_marked_to_survive_stay_with_their_children_and_everything_else_goes()
    {
        var host = Host.Create();
        var loads = new List<string>();
        // Subscribed before the first load, so both loads are reported.
        host.World.Scenes.SceneLoaded += loads.Add;
        host.World.Scenes.Register("Game", w => new GameObject(w, "board"));
        host.LoadScene("Game");
        var app = new GameObject(host.World, "application");
        var appChild = new GameObject(host.World, "app child", app.Transform);
        // Marks the child only, yet the parent must survive as well, so the mark protects the
        // hierarchy the object belongs to.
        host.World.DontDestroyOnLoad(appChild);
        var loose = new GameObject(host.World, "loose");
        var board = host.World.Find("board")!;

        host.World.Scenes.LoadScene("Game");
        host.Frame();

        Assert.False(app.IsDestroyed);
        Assert.False(appChild.IsDestroyed);
        Assert.True(loose.IsDestroyed);
        Assert.True(board.IsDestroyed);
        // Reloading the same scene name still rebuilds it, so the lookup must return a new board.
        Assert.NotSame(board, host.World.Find("board"));
        Assert.True(host.World.SurvivesLoad(appChild));
        Assert.Equal(["Game", "Game"], loads);
        Assert.Equal(2, host.World.Scenes.LoadCount);
    }

    [Fact]
    public void The_last_request_in_a_frame_wins_and_unknown_scenes_are_refused()
    {
        var host = Host.Create();
        var built = new List<string>();
        host.World.Scenes.Register("A", _ => built.Add("A"));
        host.World.Scenes.Register("B", _ => built.Add("B"));

        host.World.Scenes.LoadScene("A");
        host.World.Scenes.LoadScene("B");
        // The refused request throws at once and leaves the pending load of "B" in place, as the
        // next frame shows.
        var error = Assert.Throws<ArgumentException>(() => host.World.Scenes.LoadScene("Nowhere"));
        host.Frame();

        Assert.Equal(["B"], built);
        Assert.Contains("\"Nowhere\"", error.Message, StringComparison.Ordinal);
        // The request is used up by the load, so it is not repeated in later frames.
        Assert.Null(host.World.Scenes.PendingLoad);
    }

    private static System.Collections.IEnumerator AtEndOfFrame(Action note)
    {
        yield return Wait.EndOfFrame;
        note();
    }
}
