/*
 * Runs a default headless host for two frames, checking its count.
 */
using Vorple.Engine;

namespace Vorple.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void A_headless_frame_runs()
    {
        var host = new HeadlessHost();
        host.Frames(2);
        Assert.Equal(2, host.FrameCount);
    }
}
