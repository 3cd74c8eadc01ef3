using VorpleSquare.Authoring;

namespace VorpleSquare.Tests.Authoring;

/// <summary>
/// A copy of the checkout's designs, play order and level files in a temporary folder, so that saving
/// tests never touch the real ones; removed afterwards.
/// </summary>
public sealed class DesignCheckout : IDisposable
{
    public DesignCheckout()
    {
        var real = DesignRepository.Find(AppContext.BaseDirectory);
        var root = Path.Combine(Path.GetTempPath(), "vorple-designs-" + Guid.NewGuid().ToString("N"));
        Repository = new DesignRepository(root);
        Directory.CreateDirectory(Repository.Designs);
        Directory.CreateDirectory(Repository.Levels);
        File.WriteAllText(Path.Combine(root, DesignRepository.MarkerFile), "");
        foreach (var file in Directory.GetFiles(real.Designs, "*.txt"))
        {
            File.Copy(file, Path.Combine(Repository.Designs, Path.GetFileName(file)));
        }

        foreach (var file in Directory.GetFiles(real.Levels, "*.json"))
        {
            File.Copy(file, Path.Combine(Repository.Levels, Path.GetFileName(file)));
        }
    }

    public DesignRepository Repository { get; }

    /// <summary>Every file of the copy by relative path with its text, to see what a step changed.</summary>
    public SortedDictionary<string, string> Files() =>
        new(Directory.GetFiles(Repository.Root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(Repository.Root, f), File.ReadAllText), StringComparer.Ordinal);

    public void Dispose() => Directory.Delete(Repository.Root, recursive: true);
}
