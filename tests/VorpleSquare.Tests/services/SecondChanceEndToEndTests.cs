using System.Text.Json;
using System.Text.RegularExpressions;
using VorpleSquare.Platform;
using VorpleSquare.Tests.Game;

namespace VorpleSquare.Tests.Services;

/// <summary>
/// The whole road headless, on the real services and SDK stand-ins: the application starts its services,
/// a video loads, the level is lost, the offer is taken, the video plays to its end on the virtual
/// clock, the board empties and play goes on; the event log holds every report in order.
/// </summary>
public sealed partial class SecondChanceEndToEndTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-e2e-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_lost_level_with_a_video_loaded_plays_on_after_the_video_and_logs_every_event_in_order()
    {
        // One row of four in group A and a single cell B; two-long bars.
        using var world = new GameFixture(new TestLevel(["AAAA", "B..."], [("xx", 1)]));
        var log = Path.Combine(_folder, "analytics.jsonl");
        var events = new AnalyticsEventLog(world.World, log);
        world.World.SetService(events);
        Sdks.Use(world.World, new LoggedSocialSdk(events, SdkTimer.Of(world.World)));
        Sdks.Use(world.World, new LoggedGameAnalyticsSdk(events));
        world.World.SetService(new AdNetworkSettings { Unattended = true });
        Bootstrap.Create(world.World);
        world.Play();
        var game = world.Game;

        world.Host.RunUntil(() => Mediation.IsIncentivizedAvailable, 600, "a loaded video");

        // Two single blocks leave A without two free neighbours: the next no-move check loses the level.
        world.Fill(null, (0, 1), (2, 1));
        world.Host.RunUntil(() => game.state == GameState.End, 600, "the lost level");
        var restarts = 0;
        Assert.True(Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, game.SecondChance, () => restarts++));

        world.Host.RunUntil(() => game.state == GameState.Play, 60 * 20, "the second chance");
        Assert.Empty(world.Box.GetPiecedGroups());
        Assert.True(game.gotSecondChance);
        Assert.Equal(0, restarts);
        world.Host.Seconds(2f);
        world.Drop(0, 0, 1);
        Assert.Equal((GameState.Play, 1), (game.state, game.Moves));

        var lines = File.ReadAllLines(log);
        var times = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("time").GetString()!).ToList();
        Assert.Equal(times.Order(StringComparer.Ordinal), times);
        Assert.Equal(
            [
                """{"sdk":"social","name":"fb_mobile_activate_app","value":null,"params":{}}""",
                """{"sdk":"social","name":"REQUEST_REWARDED","value":null,"params":{}}""",
                """{"sdk":"game","name":"REQUEST_REWARDED","value":null,"params":{}}""",
                """{"sdk":"social","name":"REQUEST_INTERSTITIAL","value":null,"params":{}}""",
                """{"sdk":"game","name":"REQUEST_INTERSTITIAL","value":null,"params":{}}""",
                """{"sdk":"social","name":"LEVEL FAILED","value":null,"params":{"fb_level":"1"}}""",
                """{"sdk":"game","name":"LEVEL FAILED:1","value":null,"params":{}}""",
                """{"sdk":"social","name":"VIDEO_ONE_MORE_CHANCE_SHOW","value":null,"params":{}}""",
                """{"sdk":"game","name":"VIDEO_ONE_MORE_CHANCE_SHOW","value":null,"params":{}}""",
                """{"sdk":"social","name":"VIDEO_SHOW","value":null,"params":{}}""",
                """{"sdk":"game","name":"VIDEO_SHOW","value":null,"params":{}}""",
                """{"sdk":"social","name":"VIDEO_ONE_MORE_CHANCE_COMPLETE","value":null,"params":{}}""",
                """{"sdk":"game","name":"VIDEO_ONE_MORE_CHANCE_COMPLETE","value":null,"params":{}}""",
                """{"sdk":"social","name":"VIDEO_COMPLETE","value":null,"params":{}}""",
                """{"sdk":"game","name":"VIDEO_COMPLETE","value":null,"params":{}}""",
                """{"sdk":"social","name":"REQUEST_REWARDED","value":null,"params":{}}""",
                """{"sdk":"game","name":"REQUEST_REWARDED","value":null,"params":{}}""",
            ],
            lines.Select(l => TimeField().Replace(l, "{")));
    }

    [GeneratedRegex("""^\{"time":"[0-9T:.\-]+",""")]
    private static partial Regex TimeField();
}
