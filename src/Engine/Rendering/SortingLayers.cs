namespace Vorple.Engine;

/// <summary>Named sorting layers in drawing order; an unknown name draws as "Default".</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = ["Default"];

    public IReadOnlyList<string> Names => _names;

    /// <summary>Adds the layer on top of the existing ones, unless it exists.</summary>
    public void Add(string name)
    {
        if (!_names.Contains(name))
        {
            _names.Add(name);
        }
    }

    public int IndexOf(string name)
    {
        var i = _names.IndexOf(name);
        return i < 0 ? 0 : i;
    }
}
