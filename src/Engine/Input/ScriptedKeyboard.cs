namespace Vorple.Engine;

/// <summary>A keyboard without keys: strokes are typed by a test or a script and read on the next frame.</summary>
public sealed class ScriptedKeyboard : IKeyboard
{
    private readonly List<KeyStroke> _pending = [];

    public void Type(params KeyStroke[] strokes) => _pending.AddRange(strokes);

    public IReadOnlyList<KeyStroke> Read()
    {
        if (_pending.Count == 0)
        {
            return [];
        }

        var strokes = _pending.ToArray();
        _pending.Clear();
        return strokes;
    }
}
