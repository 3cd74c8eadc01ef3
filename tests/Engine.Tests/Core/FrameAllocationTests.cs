/*
 * Guards the running frame against garbage: 200 updating components, routines waiting in three
 * ways and a pending delayed call must run for 100 frames without allocating on this thread,
 * whether errors are rethrown or not.
 */
using System.Collections;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class FrameAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_of_updates_and_waiting_routines_allocates_nothing(bool rethrowErrors)
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowErrors = rethrowErrors });
        for (var i = 0; i < 200; i++)
        {
            new GameObject(host.World, "ticker").AddComponent<Probe>();
        }

        var routineHost = host.World.FindObjectOfType<Probe>()!;
        var never = Wait.Until(() => false);
        routineHost.StartRoutine(Repeat(null));
        routineHost.StartRoutine(Repeat(Wait.EndOfFrame));
        routineHost.StartRoutine(Repeat(never));
        routineHost.Invoke(() => { }, 1000f);

        // Starts, growing lists and first-time compilation may allocate, so these frames are left
        // out of the count.
        host.Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static IEnumerator Repeat(Wait? wait)
    {
        while (true)
        {
            // The same wait object is yielded each time, since a new one per frame would itself be
            // counted.
            yield return wait;
        }
    }
}
