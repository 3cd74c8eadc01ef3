namespace Vorple.Engine.UI;

/// <summary>
/// Text layouts made ahead for labels whose texts are known ahead (a counter's values), kept by the world: a label's
/// layout depends only on its text, its style and its rectangle, so the labels of the next scene built the same way
/// find them too and a new attempt makes none again.
/// </summary>
internal sealed class PreparedLayouts
{
    private readonly Dictionary<Label.LayoutKey, TextLayout> _layouts = [];

    public static PreparedLayouts Of(World world) => world.Service(static () => new PreparedLayouts());

    public bool TryGet(Label.LayoutKey key, out TextLayout layout) => _layouts.TryGetValue(key, out layout!);

    public bool Contains(Label.LayoutKey key) => _layouts.ContainsKey(key);

    public void Add(Label.LayoutKey key, TextLayout layout) => _layouts.Add(key, layout);

    public void Clear() => _layouts.Clear();
}
