/*
 * Checks the queue that turns pointer changes heard between frames into one state per frame. Hear
 * adds a change, and Next takes the oldest one or repeats the last state.
 */
namespace Vorple.Engine.Tests.Input;

public class PointerQueueTests
{
    private static List<bool> Frames(PointerQueue queue, int count) => [.. Enumerable.Range(0, count).Select(_ => queue.Next())];

    /// <summary>
    /// The pointer starts up, so in the fourth row the leading false changes nothing and takes no
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, new[] { true, false, false })]
    [InlineData(new[] { true, false, true, false }, new[] { true, false, true, false, false })]
    [InlineData(new[] { true, true, true }, new[] { true, true })]
    [InlineData(new[] { false, true }, new[] { true, true })]
    [InlineData(new bool[0], new[] { false, false })]
    public void Every_change_heard_between_frames_gets_a_frame_of_its_own_in_order(bool[] heard, bool[] frames)
    {
        var queue = new PointerQueue();
        foreach (var down in heard)
        {
            queue.Hear(down);
        }

        Assert.Equal(frames, Frames(queue, frames.Length));
    }

    [Fact]
    public void A_flood_of_changes_keeps_the_latest_state_rather_than_lagging_behind()
    {
        var queue = new PointerQueue();
        // The last state heard is down when Capacity is even, which the expected result relies on.
        for (var i = 0; i < PointerQueue.Capacity + 1; i++)
        {
            queue.Hear(i % 2 == 0);
        }

        Assert.Equal([true, true], Frames(queue, 2));
    }
}
