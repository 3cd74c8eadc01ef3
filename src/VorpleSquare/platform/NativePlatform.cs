using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>Which native plug-in a world talks to: the desktop plug-in unless a test or tool chose another.</summary>
public static class NativePlatform
{
    public static INativeClassHost Current => HostOf(World.Current);

    // Looked up first, so a call through the bridge makes no closure once the plug-in is there.
    public static INativeClassHost HostOf(World world) =>
        world.TryGetService<INativeClassHost>() ?? world.Service<INativeClassHost>(() => new DesktopNativePlugin(world));

    public static void Use(World world, INativeClassHost host) => world.SetService(host);
}
