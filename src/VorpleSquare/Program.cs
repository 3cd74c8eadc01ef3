using Vorple.Engine;

namespace VorpleSquare;

internal static class Program
{
    private static int Main()
    {
        var host = new HeadlessHost(new HeadlessOptions { EchoLog = true });
        host.Frames(1);
        return 0;
    }
}
