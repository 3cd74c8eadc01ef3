/*
 * Checks that a headless host can run and count one frame.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests;

public class SmokeTests
{
    [Fact]
    public void A_world_starts()
    {
        var host = new HeadlessHost();
        host.Frame();
        Assert.Equal(1, host.FrameCount);
    }
}
