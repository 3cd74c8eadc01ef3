using System.Numerics;
using System.Text.Json.Serialization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// One level: its board (existing cells, the group of each, where the board sits), how it deals pieces
/// and its target score. Read-only at run time and shared by reference, never copied: the catalogue
/// finds a level by reference, so this stays a class without value equality.
/// </summary>
internal sealed class LevelData
{
    /// <summary>The author's identifier: the catalogue's sort key and the best-moves record's suffix.</summary>
    [JsonRequired]
    public int id;

    /// <summary>Pieces dealt into the tray when the level starts.</summary>
    [JsonRequired]
    public int concurrentDraggables;

    /// <summary>The level is won as soon as the score reaches it.</summary>
    [JsonRequired]
    public int winScore;

    /// <summary>Shift of the board, in cell units.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 offset;

    /// <summary>The existing cells of the board, in authoring order.</summary>
    [JsonRequired]
    [JsonConverter(typeof(CellListJsonConverter))]
    public List<Vector2Int> selected = [];

    /// <summary>The group of each existing cell; a cell without an entry is in group 0.</summary>
    [JsonRequired]
    public GroupNumberDictionary groupNumber = new();

    /// <summary>The shapes this level deals and their relative weights, walked in this order.</summary>
    [JsonRequired]
    public DraggablePatternDict draggables = new();

    /// <summary>Zero-based place in the catalogue, given when the catalogue loads; not stored.</summary>
    [JsonIgnore]
    public int Index { get; set; }
}
