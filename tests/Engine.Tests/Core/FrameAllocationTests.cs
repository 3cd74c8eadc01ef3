using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class FrameAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_with_only_updating_components_allocates_nothing(bool rethrowErrors)
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowErrors = rethrowErrors });
        for (var i = 0; i < 200; i++)
        {
            new GameObject(host.World, "ticker").AddComponent<Probe>();
        }

        host.Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
