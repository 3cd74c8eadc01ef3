using System.Text.Json.Serialization;

namespace VorpleSquare;

/// <summary>The relative weight of each pattern string; dealing walks it in its order.</summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverterFactory))]
internal sealed class DraggablePatternDict : SerializableDictionary<string, int>
{
    public DraggablePatternDict()
    {
    }
}
