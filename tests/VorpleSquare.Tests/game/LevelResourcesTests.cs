/*
 * Checks what LevelResources and LevelData hold after a sound load: list order, lookup, sorting,
 * the JSON form and the layout of the fields. Tests on loaded levels write files to a fixture,
 * create a host and then read LevelResources.Instance, which answers for the world that is current
 * at that moment. The others build records in code or read the types by reflection. Index is a
 * level's place in the stored catalogue; it stays with the level when the list is sorted and is
 * left out of the JSON.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

public sealed class LevelResourcesTests : IDisposable
{
    private readonly LevelFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Writes one level per id in the order given, so Catalogue(7, 3, 5) yields those ids with
    /// Index 0, 1 and 2. The files have to be written before the host is created and the instance
    /// read.
    /// </summary>
    private LevelResources Catalogue(params int[] ids)
    {
        _fixture.Levels([.. ids.Select(id => LevelFixture.Level(id))]);
        _fixture.Host();
        return LevelResources.Instance;
    }

    [Fact]
    public void Places_follow_the_stored_order_and_survive_sorting()
    {
        var catalogue = Catalogue(7, 3, 5);

        Assert.Equal([7, 3, 5], catalogue.levels.Select(l => l.id));
        Assert.Equal([0, 1, 2], catalogue.levels.Select(l => l.Index));

        // Sorting goes by id and moves the levels without renumbering them: id 3 was stored
        // second, 5 third and 7 first, so the places now read 1, 2, 0.
        catalogue.SortLevels();

        Assert.Equal([3, 5, 7], catalogue.levels.Select(l => l.id));
        Assert.Equal([1, 2, 0], catalogue.levels.Select(l => l.Index));
        // The sort changes the shared instance in place, and a later read returns that same object
        // rather than loading the files again.
        Assert.Same(catalogue, LevelResources.Instance);
        Assert.Equal([1, 2, 0], LevelResources.Instance.levels.Select(l => l.Index));
    }

    /// <summary>
    /// With three levels the valid places are 0 to 2. Both 3 and int.MaxValue fall back to 2 (id
    /// 30), and negative places go to 0 (id 10).
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 30)]
    [InlineData(3, 30)]
    [InlineData(2, 30)]
    [InlineData(1, 20)]
    [InlineData(0, 10)]
    [InlineData(-1, 10)]
    [InlineData(int.MinValue, 10)]
    public void A_place_is_clamped_into_the_list(int index, int id)
    {
        Assert.Equal(id, Catalogue(10, 20, 30).GetLevelFromIndex(index).id);
    }

    [Fact]
    public void The_next_level_stops_at_the_last_and_starts_from_the_first()
    {
        var catalogue = Catalogue(10, 20, 30);
        var levels = catalogue.levels;

        Assert.Same(levels[1], catalogue.GetNextLevel(levels[0]));
        Assert.Same(levels[2], catalogue.GetNextLevel(levels[1]));
        Assert.Same(levels[2], catalogue.GetNextLevel(levels[2]));
        Assert.Same(levels[0], catalogue.GetNextLevel(null));
        // This level carries the id of the second entry but is not in the list. Matching by id
        // would return the third level and trusting its default Index of 0 the second; the first
        // is expected, so only the listed object itself counts.
        Assert.Same(levels[0], catalogue.GetNextLevel(new LevelData { id = 20 }));
    }

    [Fact]
    public void Sorting_drops_entries_without_a_level()
    {
        // No host is needed, because sorting works on the instance's own list. The null stands
        // between two levels, so it must be removed before or while ids are compared.
        var catalogue = new LevelResources { levels = [new() { id = 2 }, null!, new() { id = 1 }] };

        catalogue.SortLevels();

        Assert.Equal([1, 2], catalogue.levels.Select(l => l.id));
    }

    /// <summary>
    /// Cells, groups and shapes are written in an unsorted order, with group 5 used twice and one
    /// weight of 0, so sorting, merging or dropping entries on load would show.
    /// </summary>
    [Fact]
    public void Every_stored_field_loads_in_its_order()
    {
        _fixture.Levels(LevelFixture.Level(
            id: 42,
            concurrent: 2,
            winScore: 12,
            offset: "[-1.5, 2, 0.25]",
            selected: "[[1, 1], [0, 0], [1, 0]]",
            groups: "[[[1, 0], 5], [[0, 0], 2], [[1, 1], 5]]",
            draggables: """[["xx", 3], ["x", 0], ["xo,xx", 1]]"""));
        _fixture.Host();

        var level = LevelResources.Instance.GetLevelFromIndex(0);

        Assert.Equal((42, 2, 12), (level.id, level.concurrentDraggables, level.winScore));
        // These offsets are exact in binary floating point, so comparing for equality is sound.
        Assert.Equal(new Vector3(-1.5f, 2f, 0.25f), level.offset);
        Assert.Equal([new Vector2Int(1, 1), new(0, 0), new(1, 0)], level.selected);
        Assert.Equal([new Vector2Int(1, 0), new(0, 0), new(1, 1)], level.groupNumber.Keys);
        Assert.Equal([5, 2, 5], level.groupNumber.Values);
        Assert.Equal(["xx", "x", "xo,xx"], level.draggables.Keys);
        Assert.Equal([3, 0, 1], level.draggables.Values);
    }

    [Fact]
    public void A_stored_level_reads_back_as_it_was_written()
    {
        var level = new LevelData { id = 9, concurrentDraggables = 4, winScore = 30, offset = new Vector3(-2, -2, 0) };
        level.selected.AddRange([new(0, 1), new(0, 0)]);
        level.groupNumber.Add(new(0, 1), 1);
        level.groupNumber.Add(new(0, 0), 0);
        level.draggables.Add("x,x", 2);
        // A value other than the default is set so that the test can tell an Index that was stored
        // from one that was left out.
        level.Index = 17;

        var text = JsonSerializer.Serialize(level, AssetStore.JsonOptions);
        var back = JsonSerializer.Deserialize<LevelData>(text, AssetStore.JsonOptions)!;

        Assert.DoesNotContain("Index", text, StringComparison.Ordinal);
        Assert.Equal(0, back.Index);
        // Comparing the two texts covers the stored fields and the order of their entries in one
        // step.
        Assert.Equal(text, JsonSerializer.Serialize(back, AssetStore.JsonOptions));
    }

    /// <summary>
    /// These values look odd but must pass validation: two levels sharing id 1, no groups at all, a
    /// target of 0 and a shape of weight 0.
    /// </summary>
    [Fact]
    public void Levels_the_game_can_handle_load_as_they_are()
    {
        _fixture.Levels(
            LevelFixture.Level(id: 1, groups: "[]"),
            LevelFixture.Level(id: 1, winScore: 0, groups: "[[[0, 0], 3]]"),
            LevelFixture.Level(id: 3, draggables: """[["", 2], ["x", 0], ["xx", 1]]"""));
        _fixture.Host();

        var levels = LevelResources.Instance.levels;

        Assert.Equal(3, levels.Count);
        Assert.Empty(levels[0].groupNumber);
        Assert.Equal(0, levels[1].winScore);
        Assert.Equal(3, levels[2].draggables.Count);
    }

    [Fact]
    public void Each_world_loads_its_own_catalogue()
    {
        using var other = new LevelFixture();
        other.Levels(LevelFixture.Level(id: 99));
        _fixture.Levels(LevelFixture.Level(id: 1), LevelFixture.Level(id: 2));

        var first = _fixture.Host();
        var firstLevels = LevelResources.Instance;
        var second = other.Host();
        var secondLevels = LevelResources.Instance;
        // Creating the second host made its world the current one. Entering the first world
        // switches back, and since using declarations end in reverse order, the scope closes
        // before the other fixture is disposed.
        using var scope = first.World.Enter();

        Assert.Same(firstLevels, LevelResources.Instance);
        Assert.Equal([1, 2], firstLevels.levels.Select(l => l.id));
        Assert.Equal([99], secondLevels.levels.Select(l => l.id));
        Assert.NotNull(second.World.TryGetService<LevelResources>());
    }

    /// <summary>
    /// DeclaredOnly leaves out what a base class declares. Names containing '&lt;' are skipped
    /// because C# names the backing fields of auto-properties that way, and those are not fields of
    /// the record proper.
    /// </summary>
    private static (string, Type)[] FieldsOf(Type type) =>
        [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.Name.Contains('<', StringComparison.Ordinal))
            .Select(f => (f.Name, f.FieldType))];

    /// <summary>
    /// Names, types and order are all compared, so adding, renaming or moving a field in one of
    /// these records means changing its row here.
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
        var level = new LevelData { id = 3, concurrentDraggables = 2, winScore = 9, Index = 4 };
        level.selected.Add(new Vector2Int(0, 0));

        using var stored = JsonDocument.Parse(JsonSerializer.Serialize(level, AssetStore.JsonOptions));

        // The whole list of names is compared, so an Index that found its way into the JSON would
        // fail here too.
        Assert.Equal(
            ["id", "concurrentDraggables", "winScore", "offset", "selected", "groupNumber", "draggables"],
            stored.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(typeof(int), typeof(LevelData).GetProperty(nameof(LevelData.Index))!.PropertyType);
    }

    [Fact]
    public void The_attempt_phases_have_their_numbers()
    {
        // The full list of values is compared, so a new phase fails the test just as a renumbered
        // one does.
        Assert.Equal(
            [("Init", 0), ("Play", 1), ("Pause", 2), ("End", 3)],
            Enum.GetValues<GameState>().Select(s => (s.ToString(), (int)s)));
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(GameState)));
    }

    [Fact]
    public void The_controller_holds_its_fields_in_order()
    {
        string[] names =
        [
            "cam", "uiController", "pieceBox", "pieceDragGroup", "pieceDragTemplate", "scoreFlyGroup", "scoreFlyTemplate",
            "scorePerfectTemplate", "pieceSize", "pieceScale", "pieceDragDist", "draggablesYPosRatio", "autoCheckInterval", "levelData",
            "draggablePatterns", "isTutorialScene", "state", "draggables", "gotSecondChance", "_score", "_moves",
        ];

        // Private fields count as well, which is why _score and _moves close the list.
        Assert.Equal(names, FieldsOf(typeof(GameController)).Select(f => f.Item1));
    }
}
