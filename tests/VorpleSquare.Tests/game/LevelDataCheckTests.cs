/*
 * Pins down the shape of the level records, the attempt phases and the controller, so that a
 * renamed, retyped, moved or added field fails a test. FieldsOf reads the declared instance fields
 * by reflection, and the tests compare them with lists written out here. One test also serializes
 * a level, to check the names and order that reach the JSON.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

public sealed class LevelDataCheckTests
{
    /// <summary>
    /// Inherited and static fields are left out, private ones are kept. A name with an angle
    /// bracket belongs to the hidden field behind an auto-property and is skipped.
    /// </summary>
    private static (string, Type)[] FieldsOf(Type type) =>
        [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.Name.Contains('<', StringComparison.Ordinal))
            .Select(f => (f.Name, f.FieldType))];

    /// <summary>
    /// Each row gives a type and its expected fields as name and type pairs. The comparison is by
    /// position, so a new field has to be entered here at the place where it is declared.
    /// </summary>
    public static TheoryData<Type, (string, Type)[]> Records => new()
    {
        {
            typeof(LevelData),
            [("id", typeof(int)), ("concurrentDraggables", typeof(int)), ("winScore", typeof(int)), ("offset", typeof(Vector3)),
                ("selected", typeof(List<Vector2Int>)), ("groupNumber", typeof(GroupNumberDictionary)), ("draggables", typeof(DraggablePatternDict))]
        },
        { typeof(SelectDraggable), [("selected", typeof(bool)), ("pattern", typeof(string)), ("weight", typeof(int))] },
        { typeof(LevelResources), [("levels", typeof(List<LevelData>))] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_level_records_hold_their_fields_in_order(Type record, (string, Type)[] fields)
    {
        Assert.Equal(fields, FieldsOf(record));
    }

    [Fact]
    public void A_level_is_stored_with_its_fields_in_order_and_without_its_place()
    {
        // Index gets a value other than its default, so its absence from the JSON shows that it is
        // left out as such and not merely because it is zero.
        var level = new LevelData { id = 3, concurrentDraggables = 2, winScore = 9, Index = 4 };
        level.selected.Add(new Vector2Int(0, 0));

        using var stored = JsonDocument.Parse(JsonSerializer.Serialize(level, AssetStore.JsonOptions));

        Assert.Equal(
            ["id", "concurrentDraggables", "winScore", "offset", "selected", "groupNumber", "draggables"],
            stored.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(typeof(int), typeof(LevelData).GetProperty(nameof(LevelData.Index))!.PropertyType);
    }

    [Fact]
    public void The_attempt_phases_have_their_numbers()
    {
        // The whole list is compared, so a phase that is added or renumbered fails as well as one
        // that is renamed.
        Assert.Equal(
            [("Init", 0), ("Play", 1), ("Pause", 2), ("End", 3)],
            Enum.GetValues<GameState>().Select(s => (s.ToString(), (int)s)));
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(GameState)));
    }

    [Fact]
    public void The_controller_holds_its_fields_in_order()
    {
        // Only names and order are compared here, not types. Private fields such as _score count
        // too.
        string[] names =
        [
            "cam", "uiController", "pieceBox", "pieceDragGroup", "pieceDragTemplate", "scoreFlyGroup", "scoreFlyTemplate",
            "scorePerfectTemplate", "pieceSize", "pieceScale", "pieceDragDist", "draggablesYPosRatio", "autoCheckInterval", "levelData",
            "draggablePatterns", "isTutorialScene", "state", "draggables", "gotSecondChance", "_score", "_moves",
        ];

        Assert.Equal(names, FieldsOf(typeof(GameController)).Select(f => f.Item1));
    }
}
