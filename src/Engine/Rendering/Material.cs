namespace Vorple.Engine;

/// <summary>A shader by name with named float properties ("_Seed", "_Speed", …).</summary>
public sealed class Material(string shader)
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string Shader { get; } = shader;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The float properties without an allocated enumerator, for code that reads them every frame.</summary>
    public Dictionary<string, float>.Enumerator EnumerateFloats() => _floats.GetEnumerator();

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasProperty(string name) => _floats.ContainsKey(name);

    public Material Copy()
    {
        var copy = new Material(Shader);
        foreach (var (k, v) in _floats)
        {
            copy._floats[k] = v;
        }

        return copy;
    }
}
