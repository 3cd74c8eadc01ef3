/*
 * Tests the file guards: classifying a path by kind, reading text only from a regular file within
 * a size limit, and resolving links to decide whether a path lies inside a folder. The first test
 * creates one path of each sort, checks its kind, then either reads it or expects a specific
 * problem. The second builds links that lead out of a folder and checks where they really end.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Services;

public sealed class GuardedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("regular", FileKind.Kind.Regular, null)]
    [InlineData("folder", FileKind.Kind.Directory, FileReadProblem.Directory)]
    [InlineData("fifo", FileKind.Kind.Pipe, FileReadProblem.NotRegular)]
    [InlineData("device", FileKind.Kind.Device, FileReadProblem.NotRegular)]
    [InlineData("link to a device", FileKind.Kind.Device, FileReadProblem.NotRegular)]
    [InlineData("large", FileKind.Kind.Regular, FileReadProblem.TooLarge)]
    [InlineData("missing", FileKind.Kind.Unknown, FileReadProblem.Missing)]
    public void Only_regular_files_within_the_limit_are_read_and_nothing_blocks(string kind, FileKind.Kind expected, FileReadProblem? problem)
    {
        // Returns early, so the cases pass unchecked on Windows, which has no /dev/zero and no
        // FIFO nodes in its file system.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The limit passed to ReadText below is 1000, so the 2000 spaces are too large while "{}"
        // fits. /dev/zero has no end, so it must be refused by kind and not by reading until the
        // limit.
        var path = kind switch
        {
            "regular" => _folder.Write("a.json", "{}"),
            "folder" => Directory.CreateDirectory(_folder.File("dir")).FullName,
            "fifo" => Fifo(),
            "device" => "/dev/zero",
            "link to a device" => File.CreateSymbolicLink(_folder.File("zero.json"), "/dev/zero").FullName,
            "large" => _folder.Write("big.json", new string(' ', 2000)),
            _ => _folder.File("none.json"),
        };

        Assert.Equal(expected, FileKind.Of(path));
        if (problem is null)
        {
            Assert.Equal("{}", GuardedFile.ReadText(path, 1000));
        }
        else
        {
            Assert.Equal(problem, Assert.Throws<FileReadException>(() => GuardedFile.ReadText(path, 1000)).Problem);
        }
    }

    [Fact]
    public void Real_paths_follow_links_so_a_link_out_of_a_folder_is_outside_it()
    {
        var inside = Directory.CreateDirectory(_folder.File("assets")).FullName;
        var outside = _folder.Write("outside.json", "{}");
        var link = File.CreateSymbolicLink(Path.Combine(inside, "level.json"), outside).FullName;
        // Points back at the parent of "assets", so "up/outside.json" looks as if it were inside
        // but resolves to the file outside.
        var folderLink = Directory.CreateSymbolicLink(Path.Combine(inside, "up"), _folder.Path).FullName;

        Assert.Equal(outside, RealPath.Of(link));
        Assert.False(RealPath.IsInside(link, inside));
        Assert.False(RealPath.IsInside(Path.Combine(folderLink, "outside.json"), inside));
        // This file does not exist yet; a path about to be created still has to be judged by its
        // folder.
        Assert.True(RealPath.IsInside(Path.Combine(inside, "new.json"), inside));
        Assert.False(RealPath.IsInside(Path.Combine(inside, "..", "outside.json"), inside));
    }

    /// <summary>
    /// Nothing opens this pipe for writing, so a plain open for reading would block the test; the
    /// kind must be checked first.
    /// </summary>
    private string Fifo()
    {
        var path = _folder.File("pipe.json");
        FileNodes.MakeFifo(path);
        return path;
    }
}
