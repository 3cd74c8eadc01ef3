/*
 * Checks that typed keys last exactly one frame and that reading them doesn't use them up. Type
 * runs the frame that delivers the strokes, and they stay readable from outside until the next
 * Frame clears them.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Input;

public class KeyboardTests
{
    private sealed class KeyReader : Component
    {
        public List<string> seen = [];

        /// <summary>
        /// Copies the strokes as text, since the world's list is emptied with the next frame.
        /// </summary>
        protected internal override void Update() => seen.AddRange(World.Keys.Strokes.Select(s => s.ToString()));
    }

    [Fact]
    public void Every_reader_sees_the_strokes_of_its_frame_once_and_only_in_that_frame()
    {
        var host = Host.Create();
        var first = new GameObject(host.World, "a").AddComponent<KeyReader>();
        var second = new GameObject(host.World, "b").AddComponent<KeyReader>();
        host.Frame();

        host.Type(new KeyStroke(Key.D1), new KeyStroke(Key.Tab, Shift: true));
        Assert.True(host.World.Keys.WentDown(Key.Tab));
        Assert.Equal(host.FrameCount, host.World.Keys.LastStrokeFrame);
        host.Frame();

        // Two frames have run since the typing began, yet each stroke appears once.
        Assert.Equal(["D1", "Shift+Tab"], first.seen);
        Assert.Equal(first.seen, second.seen);
        Assert.Empty(host.World.Keys.Strokes);
        Assert.False(host.World.Keys.WentDown(Key.Tab));
    }

    [Fact]
    public void A_world_without_a_keyboard_reads_no_keys()
    {
        var host = Host.Create();
        host.Frame();
        Assert.Empty(host.World.Keys.Strokes);
        // Before the first stroke the frame number is -1, which no real frame can have.
        Assert.Equal(-1, host.World.Keys.LastStrokeFrame);
    }
}
