using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorple.Engine;

/// <summary>
/// Reads the store's JSON: three sections of values by key. A value of the wrong kind is dropped and a
/// whole number past the 32-bit range is clamped, each noted as a repair, so that one bad value never
/// costs the player the rest; only a file whose shape is not a store at all is refused.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>The values; throws <see cref="FormatException"/> when the text is not a store.</summary>
    public static Dictionary<string, object> Read(string text, List<string> repairs)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the file does not hold a JSON object");
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            ReadSection(root, "ints", ReadInt, values, repairs);
            ReadSection(root, "floats", ReadFloat, values, repairs);
            ReadSection(root, "strings", ReadString, values, repairs);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or JsonException)
        {
            // Duplicate keys and similar damage to the structure itself.
            throw new FormatException(e.Message, e);
        }

        return values;
    }

    private delegate object? ValueReader(JsonNode node, out string? repair);

    private static void ReadSection(JsonObject root, string name, ValueReader read, Dictionary<string, object> values, List<string> repairs)
    {
        if (!root.TryGetPropertyValue(name, out var node) || node is null)
        {
            return;
        }

        if (node is not JsonObject section)
        {
            throw new FormatException($"\"{name}\" is not an object");
        }

        foreach (var (key, value) in section)
        {
            string? repair = "dropped: null";
            var parsed = value is null ? null : read(value, out repair);
            if (parsed is not null)
            {
                values[key] = parsed;
            }

            if (repair is not null)
            {
                repairs.Add($"{name}.{key} {repair}");
            }
        }
    }

    private static object? ReadInt(JsonNode node, out string? repair)
    {
        repair = null;
        if (node.GetValueKind() == JsonValueKind.Number)
        {
            var element = node.GetValue<JsonElement>();
            if (element.TryGetInt32(out var i))
            {
                return i;
            }

            var d = element.GetDouble();
            if (double.IsFinite(d) && Math.Floor(d) == d)
            {
                var clamped = d > int.MaxValue ? int.MaxValue : int.MinValue;
                repair = $"clamped from {element.GetRawText()} to {clamped}";
                return clamped;
            }
        }

        repair = $"dropped: {Shown(node)} is not a whole number";
        return null;
    }

    private static object? ReadFloat(JsonNode node, out string? repair)
    {
        repair = null;
        switch (node.GetValueKind())
        {
            case JsonValueKind.Number:
                var d = node.GetValue<JsonElement>().GetDouble();
                if (float.IsFinite((float)d))
                {
                    return (float)d;
                }

                var clamped = d > 0 ? float.MaxValue : float.MinValue;
                repair = $"clamped from {node.ToJsonString()} to {clamped.ToString(CultureInfo.InvariantCulture)}";
                return clamped;
            case JsonValueKind.String when float.TryParse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                // JSON has no NaN or infinity; they are kept as their names.
                return f;
            default:
                repair = $"dropped: {Shown(node)} is not a number";
                return null;
        }
    }

    private static object? ReadString(JsonNode node, out string? repair)
    {
        repair = null;
        if (node.GetValueKind() == JsonValueKind.String)
        {
            return node.GetValue<string>();
        }

        repair = $"dropped: {Shown(node)} is not a text";
        return null;
    }

    private static string Shown(JsonNode node)
    {
        var json = node.ToJsonString();
        return json.Length <= 40 ? json : json[..37] + "...";
    }
}
