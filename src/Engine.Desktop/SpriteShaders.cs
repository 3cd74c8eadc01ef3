using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// The shaders that sprite materials name, loaded on first use. Drawing with a material passes its
/// float properties to the uniforms of the same names; a material naming no known shader draws plainly.
/// </summary>
internal sealed class SpriteShaders : IDisposable
{
    private static readonly Dictionary<string, (string Vertex, string Fragment)> Sources = new(StringComparer.Ordinal)
    {
        [WobbleShader.Name] = (WobbleShader.Vertex, WobbleShader.Fragment),
    };

    private readonly Dictionary<string, Shader?> _loaded = new(StringComparer.Ordinal);

    /// <summary>Starts drawing with the material's shader; false (nothing changed) when there is none to use.</summary>
    public bool Begin(Material? material, WindowPainter painter)
    {
        if (material is null || Get(material.Shader) is not { } shader)
        {
            return false;
        }

        var floats = material.EnumerateFloats();
        while (floats.MoveNext())
        {
            var (name, value) = floats.Current;
            var location = Raylib.GetShaderLocation(shader, name);
            if (location >= 0)
            {
                painter.SetShaderFloat(shader, location, value);
            }
        }

        painter.BeginShader(shader);
        return true;
    }

    public void Dispose()
    {
        foreach (var shader in _loaded.Values)
        {
            if (shader is { } s)
            {
                Raylib.UnloadShader(s);
            }
        }

        _loaded.Clear();
    }

    private Shader? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var cached))
        {
            return cached;
        }

        Shader? shader = null;
        if (Sources.TryGetValue(name, out var source))
        {
            var loaded = Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
            // A shader the driver refuses is remembered as missing, so the sprite draws plainly.
            shader = Raylib.IsShaderValid(loaded) ? loaded : null;
        }

        _loaded[name] = shader;
        return shader;
    }
}
