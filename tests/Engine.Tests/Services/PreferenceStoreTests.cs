/*
 * Covers the preference store from end to end: typed values, atomic saving, damaged or unreadable
 * files, links, and background saving driven by a headless host. Most tests write or damage a
 * file, open a store on it, change and save it, then open a second store on the same path to see
 * what reached the disk. Stores made by Open share one recording sink and a fixed clock, so log
 * counts span reopenings and the names of files kept aside are predictable.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Fixes the time stamp in the names of files kept aside: this value gives the suffix
    /// 20260304-123015.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 30, 15, DateTimeKind.Local);
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens one after another, so an assertion that it is empty or
    /// holds a single line covers the reopened ones too.
    /// </summary>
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
        // JSON numbers cannot express NaN or the infinities, so these three check that the store
        // has its own way to carry them through a file.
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
        // An empty string is a stored value and must stay distinct from a missing key.
        Assert.True(reloaded.HasKey("empty"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(-3, reloaded.GetInt("gone", -3));
        // The key exists but holds a float; asking for another kind answers the caller's default
        // instead of converting. The next line does the same for an int read as a string.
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

        // Deleting must count as a change, or the following save would have nothing to write and
        // the two old values would stay on disk.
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
        // Replaces the step that moves the finished temporary file over the real one. It captures
        // the temporary content first, then throws, which stands for a crash between write and
        // rename.
        store.ReplaceFile = (temp, _) =>
        {
            writtenTemp = File.ReadAllText(temp);
            throw new IOException("power cut");
        };

        Assert.False(store.Save());
        // A repeated failure must return false again but add no second error line; the count is
        // checked below.
        Assert.False(store.Save());

        Assert.Contains("4", writtenTemp, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(3, Open(path).GetInt("level"));
        // The failed save removes its temporary file, while the store keeps the new value and
        // stays dirty so a later save can try again.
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
        // Truncated JSON at the path the next save uses for its own temporary file. Opening must
        // neither read it nor report it, and saving must be able to overwrite it.
        File.WriteAllText(path + ".tmp", "{\"ints\": {\"lev");

        var reloaded = Open(path);
        Assert.Equal(3, reloaded.GetInt("level"));
        reloaded.SetInt("level", 5);
        Assert.True(reloaded.Save());

        Assert.Equal(5, Open(path).GetInt("level"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// Damage that condemns the whole file: cut-off JSON, an empty file, a root that is not an
    /// object, a section that is not an object, and duplicate keys or sections, where it would be
    /// unclear which value counts. A single bad value inside a sound structure is repaired instead.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"lev")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("{\"ints\": {\"level\": 1, \"level\": 2}}")]
    [InlineData("{\"ints\": {}, \"ints\": {}}")]
    public void An_unreadable_store_is_kept_aside_reported_once_and_defaults_are_used(string content)
    {
        var path = _folder.Write("prefs.json", content);

        var store = Open(path);

        var aside = path + ".unreadable-20260304-123015";
        Assert.Empty(store.Keys);
        Assert.Equal(10, store.GetInt("level", 10));
        // The damaged file is moved, not copied, which frees the path for the save below.
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);

        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open(path).GetInt("level"));
        // Checked again after the save, because the new store must not touch the copy kept aside.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Whole numbers outside the int range are clamped to the nearest end: 2147483648 is one above
    /// int.MaxValue and becomes 2147483647. Values of the wrong type, fractions included, are
    /// dropped. 1e39 exceeds the largest float, about 3.4e38, so it is clamped as well. A null in
    /// the last column means that no "best" key is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"unlocked\": 9, \"best\": 2147483648}}", "ints.best clamped", 2147483647)]
    [InlineData("{\"ints\": {\"unlocked\": 9, \"best\": -99999999999}}", "ints.best clamped", int.MinValue)]
    [InlineData("{\"ints\": {\"unlocked\": 9, \"best\": \"three\"}}", "ints.best dropped", null)]
    [InlineData("{\"ints\": {\"unlocked\": 9, \"best\": 1.5}}", "ints.best dropped", null)]
    [InlineData("{\"ints\": {\"unlocked\": 9, \"best\": true}}", "ints.best dropped", null)]
    [InlineData("{\"ints\": {\"unlocked\": 9}, \"floats\": {\"volume\": \"loud\"}}", "floats.volume dropped", null)]
    [InlineData("{\"ints\": {\"unlocked\": 9}, \"floats\": {\"volume\": 1e39}}", "floats.volume clamped", null)]
    [InlineData("{\"ints\": {\"unlocked\": 9}, \"strings\": {\"name\": null}}", "strings.name dropped", null)]
    [InlineData("{\"ints\": {\"unlocked\": 9}, \"strings\": {\"name\": [1]}}", "strings.name dropped", null)]
    public void One_bad_value_is_dropped_or_clamped_and_said_so_and_every_other_value_is_kept(string content, string repair, int? best)
    {
        var path = _folder.Write("prefs.json", content);

        var store = Open(path);

        Assert.Equal(9, store.GetInt("unlocked"));
        Assert.Equal(best, store.HasKey("best") ? store.GetInt("best") : null);
        Assert.True(File.Exists(path));
        // Repair happens in memory and the file stays in place; it is not treated as unreadable
        // and moved.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.unreadable-*"));
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(repair, warning.Message, StringComparison.Ordinal);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);

        // The repaired store is saved soon, without the damage.
        store.SaveSoon();
        Assert.True(store.Save());
        Assert.Equal(9, Open(path).GetInt("unlocked"));
        // The reopened store logs to the same sink, so still having one line shows that the saved
        // file needed no further repair.
        Assert.Single(_lines.Lines);
    }

    [Theory]
    [InlineData(FileReadProblem.Denied)]
    [InlineData(FileReadProblem.NotRegular)]
    [InlineData(FileReadProblem.Failed)]
    public void A_store_that_cannot_be_read_is_reported_and_left_where_it_is(FileReadProblem problem)
    {
        var path = _folder.Write("prefs.json", "{\"ints\": {\"unlocked\": 9}}");
        var log = new Log();
        log.AddSink(_lines);

        // The last argument replaces the file reader, so the failure can be chosen without
        // changing permissions on disk.
        var store = new PreferenceStore(path, log, new ManualWallClock(Noon),
            (_, _) => throw new FileReadException(problem, "not readable (access denied)"));
        store.SetInt("unlocked", 1);

        // The content on disk is valid but unknown to the store, so saving is refused; writing
        // would replace unlocked 9 with the 1 set after the failed read.
        Assert.False(store.Save());
        Assert.Equal("{\"ints\": {\"unlocked\": 9}}", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.unreadable-*"));
        var warning = Assert.Single(_lines.Lines);
        Assert.Contains("left where it is", warning.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    public void A_store_that_is_a_pipe_or_a_device_is_not_read_and_not_replaced(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = _folder.File("prefs.json");
        if (kind == "fifo")
        {
            FileNodes.MakeFifo(path);
        }
        else
        {
            FileNodes.MakeZeroDevice(path);
        }

        // Opening must return promptly: a blocking read would hang on the pipe, and the zero
        // device would supply bytes without end.
        var store = Open(path);
        store.SetInt("unlocked", 1);

        Assert.False(store.Save());
        Assert.Contains("not a regular file", Assert.Single(_lines.Lines).Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.unreadable-*"));
    }

    [Fact]
    public void A_store_larger_than_its_limit_is_kept_aside_without_being_read_whole()
    {
        // The padding alone is as long as the limit, and the JSON around it pushes the file over.
        // The content is otherwise valid, so size is the sole reason to refuse it.
        var path = _folder.Write("prefs.json", "{\"strings\": {\"pad\": \"" + new string('x', (int)PreferenceStore.MaxFileBytes) + "\"}}");

        var store = Open(path);

        Assert.Empty(store.Keys);
        Assert.Contains("larger than", Assert.Single(_lines.Lines).Message, StringComparison.Ordinal);
        Assert.True(File.Exists(path + ".unreadable-20260304-123015"));
    }

    [Fact]
    public void A_store_that_is_a_link_is_written_through_to_its_target()
    {
        var target = _folder.Write("real/prefs.json", "{\"ints\": {\"unlocked\": 3}}");
        var link = _folder.File("prefs.json");
        File.CreateSymbolicLink(link, target);

        var store = Open(link);
        Assert.Equal(3, store.GetInt("unlocked"));
        store.SetInt("unlocked", 4);
        Assert.True(store.Save());

        // A rename onto the link's own path would have replaced the link with a plain file, so the
        // save has to resolve the link first and put its temporary file beside the target.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(4, Open(target).GetInt("unlocked"));
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Fact]
    public void Changes_are_saved_in_the_background_and_a_burst_costs_one_more_write_with_the_newest_last()
    {
        var path = _folder.File("prefs.json");
        var host = new HeadlessHost(new HeadlessOptions { PrefsPath = path });
        var prefs = host.World.Prefs;
        // Two signals control the background write: held reports that it has reached the replace
        // step, release lets it go on. That makes the overlap with later frames certain instead of
        // a matter of timing.
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var releasedInTime = true;
        prefs.ReplaceFile = (temp, target) =>
        {
            held.Set();
            // The wait is bounded so that a mistake fails the test instead of hanging it. The
            // event stays set once released, so the second write passes straight through.
            releasedInTime &= release.Wait(TimeSpan.FromSeconds(30));
            File.Move(temp, target, overwrite: true);
        };

        prefs.SetInt("won", 1);
        host.Frame();
        // The frame has to start the write on another thread; done on this one, it would sit in
        // the hook until the timeout and releasedInTime would become false.
        Assert.True(held.Wait(TimeSpan.FromSeconds(30)));

        // The first write is held: frames go on, and every change while it waits coalesces.
        for (var n = 2; n <= 50; n++)
        {
            prefs.SetInt("won", n);
            prefs.SetString("note", $"change {n}");
            host.Frame();
        }

        Assert.Equal(50, host.FrameCount);
        release.Set();
        // Save has to wait for the held write and then store what changed meanwhile. The first
        // write carries 1 and the second 50, so 49 later changes cost one extra write.
        Assert.True(prefs.Save());

        Assert.True(releasedInTime);
        Assert.Equal(2, prefs.Writes);
        Assert.Equal(50, Open(path).GetInt("won"));
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void A_frame_without_a_change_writes_nothing_and_one_with_a_change_writes_it_soon()
    {
        var path = _folder.File("prefs.json");
        var host = new HeadlessHost(new HeadlessOptions { PrefsPath = path });
        var prefs = host.World.Prefs;

        host.Frames(5);
        prefs.SetInt("won", 7);
        // Setting the same value twice still leads to a single write.
        prefs.SetInt("won", 7);
        host.Frame();
        host.Frames(5);
        // Settles any background write before the count is read, and must not add one of its own
        // when nothing has changed since.
        prefs.Save();

        Assert.Equal(1, prefs.Writes);
        Assert.Equal(7, Open(path).GetInt("won"));
    }

    [Fact]
    public void Pausing_saves_the_store_at_once()
    {
        var path = _folder.File("prefs.json");
        var host = new HeadlessHost(new HeadlessOptions { PrefsPath = path });
        host.World.Prefs.SetInt("won", 3);

        // No frame runs and Save is not called, so the value can reach the disk only through the
        // pause.
        host.World.Application.SetPaused(true);

        Assert.Equal(3, Open(path).GetInt("won"));
    }

    [Fact]
    public void A_second_unreadable_store_in_the_same_second_does_not_overwrite_the_first_one_kept_aside()
    {
        var path = _folder.Write("prefs.json", "broken one");
        Open(path);
        File.WriteAllText(path, "broken two");

        // The fixed clock gives the same time stamp again and that name is taken by the first
        // broken file, so the second gets the ending -2.
        Open(path);

        Assert.Equal("broken one", File.ReadAllText(path + ".unreadable-20260304-123015"));
        Assert.Equal("broken two", File.ReadAllText(path + ".unreadable-20260304-123015-2"));
    }

    [Fact]
    public void An_unreadable_store_that_cannot_be_moved_aside_is_never_saved_over()
    {
        var path = _folder.Write("prefs.json", "broken");
        // A folder occupies the name for the file kept aside, which makes the move fail. The store
        // must then refuse to save, since saving would destroy the sole copy of the broken
        // content.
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
        // Frames keep running although the value cannot be stored. The failures before, during and
        // after them must together give one error line, even though the value changes in between.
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
        // A null path means memory only: Save has nothing to write and still reports success.
        var store = new PreferenceStore(null, new Log(), new ManualWallClock(Noon));
        store.SetString("k", "v");

        Assert.True(store.Save());
        Assert.Equal("v", store.GetString("k"));
    }

    /// <summary>
    /// Gives each store a new log, all feeding the shared sink. Calling it twice on one path
    /// imitates a restart, since the second store knows only what is on disk.
    /// </summary>
    private PreferenceStore Open(string path)
    {
        var log = new Log();
        log.AddSink(_lines);
        return new PreferenceStore(path, log, new ManualWallClock(Noon));
    }
}
