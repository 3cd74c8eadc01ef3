namespace Vorple.Engine.Tests.Support;

/// <summary>A shared list of what happened, in order. A class of its own so that copied components keep writing to it.</summary>
public sealed class Journal
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>The entries that start with the prefix, in order.</summary>
    public List<string> With(string prefix) => _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
