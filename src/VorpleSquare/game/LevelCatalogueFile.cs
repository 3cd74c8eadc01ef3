using System.Text.Json.Serialization;

namespace VorpleSquare;

/// <summary>The stored catalogue: the level files in play order, relative to the catalogue's folder.</summary>
internal sealed class LevelCatalogueFile
{
    [JsonRequired]
    public List<string> levels = [];
}
