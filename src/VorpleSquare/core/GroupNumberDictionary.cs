using System.Text.Json.Serialization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The group number of each level cell, in authoring order.</summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverterFactory))]
internal sealed class GroupNumberDictionary : SerializableDictionary<Vector2Int, int>
{
    public GroupNumberDictionary()
    {
    }
}
