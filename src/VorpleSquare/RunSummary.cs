using System.Text;
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The one JSON line <c>--summary</c> prints at exit. Fields the game has not reported are null.</summary>
internal sealed record RunSummary(string? Scene, int? Level, string? State, int? Score, int? WinScore, int? Moves, long Frames)
{
    public static RunSummary Of(World world)
    {
        // The attempt reads the running game through the game's facades, which answer for the current world.
        using var scope = world.Enter();
        var attempt = world.TryGetService<IAttemptSummary>();
        return new RunSummary(
            world.Scenes.ActiveSceneName,
            attempt?.Level,
            attempt?.State,
            attempt?.Score,
            attempt?.WinScore,
            attempt?.Moves,
            world.Time.FrameCount);
    }

    /// <summary>Compact JSON with the fields in a fixed order: scene, level, state, score, winScore, moves, frames.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            WriteString(json, "scene", Scene);
            WriteNumber(json, "level", Level);
            WriteString(json, "state", State);
            WriteNumber(json, "score", Score);
            WriteNumber(json, "winScore", WinScore);
            WriteNumber(json, "moves", Moves);
            json.WriteNumber("frames", Frames);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteString(Utf8JsonWriter json, string name, string? value)
    {
        if (value is null)
        {
            json.WriteNull(name);
        }
        else
        {
            json.WriteString(name, value);
        }
    }

    private static void WriteNumber(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, v);
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
