using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The world's off-screen renderer: the window's, or drawing in memory where the host has none.</summary>
internal static class OffscreenRenderers
{
    public static IOffscreenRenderer Of(World world) => world.Service<IOffscreenRenderer>(() => new CpuOffscreenRenderer());
}
