using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>Which native plug-in a world talks to: the desktop plug-in unless a test or tool chose another.</summary>
public static class NativePlatform
{
    public static INativeClassHost Current => HostOf(World.Current);

    // Looked up first, and made elsewhere: a closure over the world is made on entry to the method that has it.
    public static INativeClassHost HostOf(World world) => world.TryGetService<INativeClassHost>() ?? Installed(world);

    private static INativeClassHost Installed(World world) => world.Service<INativeClassHost>(() => new DesktopNativePlugin(world));

    public static void Use(World world, INativeClassHost host) => world.SetService(host);
}
