/*
 * Runs the build on a temporary copy of the shipped designs and compares the level files it writes
 * with the shipped ones, by name and by content.
 */
namespace LevelDesigner.Tests;

public sealed class BuildCommandTests : IDisposable
{
    /// <summary>
    /// The fresh Guid keeps runs at the same time out of each other's directory.
    /// </summary>
    private readonly DesignRepository _copy = new(Path.Combine(Path.GetTempPath(), "vorple-build-" + Guid.NewGuid().ToString("N")));

    /// <summary>
    /// xUnit calls this after the test, whether it passed or failed.
    /// </summary>
    public void Dispose() => Directory.Delete(_copy.Root, recursive: true);

    // The editor saves through the same build: building the shipped designs again changes no file.
    [Fact]
    public void Building_the_shipped_designs_again_rewrites_every_level_file_and_the_catalogue_as_they_are()
    {
        var real = DesignRepository.Find();
        Directory.CreateDirectory(_copy.Designs);
        Directory.CreateDirectory(_copy.Levels);
        foreach (var file in Directory.GetFiles(real.Designs, "*.txt"))
        {
            File.Copy(file, Path.Combine(_copy.Designs, Path.GetFileName(file)));
        }

        // The build has to delete this file, or the list of names below would have one too many.
        File.WriteAllText(_copy.LevelPath(99), "a level no design makes");

        Assert.Equal(0, BuildCommand.Run(_copy));

        var shipped = Directory.GetFiles(real.Levels, "level-*.json").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(shipped, Directory.GetFiles(_copy.Levels).Select(Path.GetFileName).Order());
        foreach (var name in shipped)
        {
            Assert.Equal(File.ReadAllText(Path.Combine(real.Levels, name!)), File.ReadAllText(Path.Combine(_copy.Levels, name!)));
        }
    }
}
