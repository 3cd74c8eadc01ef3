using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 30, 15, DateTimeKind.Local);
    private readonly TempFolder _folder = new();
    private readonly RecordingLogSink _lines = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_every_kind_survive_a_save_and_a_reload()
    {
        var path = _folder.File("prefs.json");
        var store = Open(path);
        store.SetInt("qvl.vorplesquare.unlocked", 12);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("huge", float.MaxValue);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("up", float.PositiveInfinity);
        store.SetFloat("down", float.NegativeInfinity);
        store.SetString("name", "Zoë \"the\" player\n");
        store.SetString("empty", "");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.IsDirty);

        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        var reloaded = Open(path);

        Assert.Equal(12, reloaded.GetInt("qvl.vorplesquare.unlocked"));
        Assert.Equal(int.MinValue, reloaded.GetInt("negative"));
        Assert.Equal(0.1f, reloaded.GetFloat("volume"));
        Assert.Equal(float.MaxValue, reloaded.GetFloat("huge"));
        Assert.True(float.IsNaN(reloaded.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, reloaded.GetFloat("up"));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("down"));
        Assert.Equal("Zoë \"the\" player\n", reloaded.GetString("name"));
        Assert.True(reloaded.HasKey("empty"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(-3, reloaded.GetInt("gone", -3));
        Assert.Equal(7, reloaded.GetInt("volume", 7));
        Assert.Equal("none", reloaded.GetString("qvl.vorplesquare.unlocked", "none"));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Delete_all_empties_the_store_on_disk_too()
    {
        var path = _folder.File("prefs.json");
        var store = Open(path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        store.DeleteAll();
        store.Save();

        Assert.Empty(Open(path).Keys);
    }

    [Fact]
    public void A_save_interrupted_between_write_and_rename_leaves_the_old_file_and_is_logged_once()
    {
        var path = _folder.File("prefs.json");
        var store = Open(path);
        store.SetInt("level", 3);
        store.Save();
        var before = File.ReadAllText(path);
        store.SetInt("level", 4);
        string? writtenTemp = null;
        store.ReplaceFile = (temp, _) =>
        {
            writtenTemp = File.ReadAllText(temp);
            throw new IOException("power cut");
        };

        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Contains("4", writtenTemp, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(3, Open(path).GetInt("level"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Single(_lines.Messages(LogLevel.Error), m => m.Contains("power cut", StringComparison.Ordinal));
        Assert.Equal(4, store.GetInt("level"));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced_by_the_next_save()
    {
        var path = _folder.File("prefs.json");
        var store = Open(path);
        store.SetInt("level", 3);
        store.Save();
        File.WriteAllText(path + ".tmp", "{\"ints\": {\"lev");

        var reloaded = Open(path);
        Assert.Equal(3, reloaded.GetInt("level"));
        reloaded.SetInt("level", 5);
        Assert.True(reloaded.Save());

        Assert.Equal(5, Open(path).GetInt("level"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData("{\"ints\": {\"lev")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("{\"ints\": {\"level\": \"three\"}}")]
    [InlineData("{\"ints\": {\"level\": 1.5}}")]
    [InlineData("{\"floats\": {\"volume\": \"loud\"}}")]
    [InlineData("{\"strings\": {\"name\": null}}")]
    [InlineData("{\"ints\": {\"level\": 99999999999}}")]
    [InlineData("{\"ints\": {\"level\": 1, \"level\": 2}}")]
    [InlineData("{\"ints\": {}, \"ints\": {}}")]
    public void An_unreadable_store_is_kept_aside_reported_once_and_defaults_are_used(string content)
    {
        var path = _folder.Write("prefs.json", content);

        var store = Open(path);

        var aside = path + ".unreadable-20260304-123015";
        Assert.Empty(store.Keys);
        Assert.Equal(10, store.GetInt("level", 10));
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);

        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open(path).GetInt("level"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_unreadable_store_in_the_same_second_does_not_overwrite_the_first_one_kept_aside()
    {
        var path = _folder.Write("prefs.json", "broken one");
        Open(path);
        File.WriteAllText(path, "broken two");

        Open(path);

        Assert.Equal("broken one", File.ReadAllText(path + ".unreadable-20260304-123015"));
        Assert.Equal("broken two", File.ReadAllText(path + ".unreadable-20260304-123015-2"));
    }

    [Fact]
    public void An_unreadable_store_that_cannot_be_moved_aside_is_never_saved_over()
    {
        var path = _folder.Write("prefs.json", "broken");
        Directory.CreateDirectory(path + ".unreadable-20260304-123015");

        var store = Open(path);
        store.SetInt("level", 1);

        Assert.False(store.Save());
        Assert.Equal("broken", File.ReadAllText(path));
        Assert.Equal(LogLevel.Warning, Assert.Single(_lines.Lines).Level);
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        // A folder cannot be made where a regular file stands, even for the superuser.
        var blocker = _folder.Write("not-a-folder", "plain file");
        var host = new HeadlessHost(new HeadlessOptions { PrefsPath = Path.Combine(blocker, "prefs.json") });
        var prefs = host.World.Prefs;
        prefs.SetInt("level", 2);

        Assert.False(prefs.Save());
        host.Frames(3);
        prefs.SetInt("level", 3);
        Assert.False(prefs.Save());

        Assert.Single(host.LogLines.Messages(LogLevel.Error));
        Assert.Equal(3, prefs.GetInt("level"));
        Assert.Equal(3, host.FrameCount);
    }

    [Fact]
    public void A_store_without_a_file_keeps_its_values_in_memory()
    {
        var store = new PreferenceStore(null, new Log(), new ManualWallClock(Noon));
        store.SetString("k", "v");

        Assert.True(store.Save());
        Assert.Equal("v", store.GetString("k"));
    }

    private PreferenceStore Open(string path)
    {
        var log = new Log();
        log.AddSink(_lines);
        return new PreferenceStore(path, log, new ManualWallClock(Noon));
    }
}
