/*
 * Repeatedly starts a child process that saves preferences to one path, kills it after a short
 * seeded delay, and opens the store to inspect what is left. Each version holds a number and a
 * long text made from that number, so a mixture of two versions can be recognised. The file is
 * kept between rounds, and the number has to grow from one round to the next.
 */
using System.Diagnostics;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Services;

/// <summary>A process saving the store without pause is killed at seeded moments; the file on disk is always one whole version.</summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 25;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_store_killed_while_saving_is_always_the_old_or_the_new_version()
    {
        var path = _folder.File("prefs.json");
        var random = new Random(17);
        var last = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var child = StartChild(path))
            {
                // The delay starts once the child has reported in, so process start-up time does
                // not use up the 1 to 59 milliseconds before the kill.
                Assert.Equal("ready", await child.StandardOutput.ReadLineAsync());
                await Task.Delay(random.Next(1, 60));
                child.Kill();
                // Kill only requests the end; without this wait the child might still be writing
                // while the store is opened.
                await child.WaitForExitAsync();
            }

            var lines = new RecordingLogSink();
            var log = new Log();
            log.AddSink(lines);
            var store = new PreferenceStore(path, log, new ManualWallClock(DateTime.UnixEpoch));

            // A clean load logs nothing, so a line here would mean that the file was repaired or
            // set aside.
            Assert.Empty(lines.Lines);
            var n = store.GetInt("n");
            // Also requires progress: at least one new version must have reached the disk before
            // each kill, starting above 0.
            Assert.True(n > last, $"kill {kill}: version {n} after {last}");
            Assert.Equal(Pad(n), store.GetString("pad"));
            last = n;
        }
    }

    /// <summary>
    /// Repeats the number 2000 times, so version 7 gives "7;" over and over, 4000 characters; the
    /// length gives a torn write room to show.
    /// </summary>
    private static string Pad(int n) => string.Concat(Enumerable.Repeat($"{n};", 2000));

    /// <summary>
    /// Expects PrefsSaveChild.dll beside the test assembly and passes it the store path. Output is
    /// redirected so the test can read the "ready" line.
    /// </summary>
    private static Process StartChild(string path)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "PrefsSaveChild.dll");
        // The SDK names its own host for child processes; a bare "dotnet" needs it on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } given ? given : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(path);
        return Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
    }
}
