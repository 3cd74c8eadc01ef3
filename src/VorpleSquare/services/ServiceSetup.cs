using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare;

/// <summary>Sets up a world's services from the command line before the first scene: ad network settings, the event log, the options.</summary>
internal static class ServiceSetup
{
    public static void Configure(World world, ServiceOptions options, string dataFolder)
    {
        var file = AdNetworkSettingsFile.Load(Path.Combine(dataFolder, AdNetworkSettingsFile.FileName), world.Log);
        world.SetService(file with
        {
            Mode = options.Ads ?? file.Mode,
            Unattended = options.Headless,
        });

        // Headless runs write the event log only where they are told to, like the store.
        var log = options.AnalyticsLogPath ?? (options.Headless ? null : Path.Combine(dataFolder, AnalyticsEventLog.FileName));
        world.SetService(new AnalyticsEventLog(world, log));
        world.SetService(options);
    }
}
