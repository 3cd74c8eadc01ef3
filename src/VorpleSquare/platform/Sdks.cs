using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// The outside SDKs a world talks to: the desktop stand-ins unless a test or another platform chose
/// others. The ad network follows the world's <see cref="AdNetworkSettings"/> (defaults, with nobody
/// watching, when none were set); the analytics SDKs write to the world's <see cref="AnalyticsEventLog"/>.
/// </summary>
public static class Sdks
{
    public static IAdMediationSdk Ads => AdsOf(World.Current);

    public static ISocialSdk Social => SocialOf(World.Current);

    public static IGameAnalyticsSdk GameAnalytics => GameAnalyticsOf(World.Current);

    public static IAdMediationSdk AdsOf(World world) =>
        world.Service<IAdMediationSdk>(() => new LocalAdNetwork(world, world.TryGetService<AdNetworkSettings>() ?? new AdNetworkSettings { Unattended = true }));

    public static ISocialSdk SocialOf(World world) =>
        world.Service<ISocialSdk>(() => new LoggedSocialSdk(AnalyticsEventLog.Of(world), SdkTimer.Of(world)));

    public static IGameAnalyticsSdk GameAnalyticsOf(World world) =>
        world.Service<IGameAnalyticsSdk>(() => new LoggedGameAnalyticsSdk(AnalyticsEventLog.Of(world)));

    public static void Use(World world, IAdMediationSdk ads) => world.SetService(ads);

    public static void Use(World world, ISocialSdk social) => world.SetService(social);

    public static void Use(World world, IGameAnalyticsSdk gameAnalytics) => world.SetService(gameAnalytics);
}
