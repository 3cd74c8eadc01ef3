/*
 * Plays the first level from the command line to its end, with the automatic player making the
 * moves, and judges the run by its JSON summary alone. The fixed seed keeps the random choices the
 * same from run to run.
 */
using System.Text.Json;

namespace VorpleSquare.Tests.Autoplay;

public class AutoplayRunTests
{
    [Fact]
    public void A_headless_automatic_run_of_the_first_level_plays_it_to_its_end()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"vorple-autoplay-{Guid.NewGuid():N}");
        try
        {
            using var stdout = new StringWriter();
            var code = VorpleSquare.Program.Run(
                ["--headless", "--level", "1", "--skip-tutorial", "--autoplay", "--until-end", "--seed", "1", "--summary", "--prefs", Path.Combine(folder, "prefs.json")],
                stdout,
                TextWriter.Null);

            Assert.Equal(0, code);
            // The whole output is parsed as one document, so anything else printed there would
            // fail the test.
            using var json = JsonDocument.Parse(stdout.ToString().Trim());
            var summary = json.RootElement;
            Assert.Equal("End", summary.GetProperty("state").GetString());
            Assert.True(summary.GetProperty("score").GetInt32() >= summary.GetProperty("winScore").GetInt32());
            Assert.True(summary.GetProperty("moves").GetInt32() > 0);
        }
        finally
        {
            // The test never creates this folder itself, so it may be missing if the run stopped
            // early.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
