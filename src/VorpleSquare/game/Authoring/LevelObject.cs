using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>
/// The level being authored: its numbers and its complete shape list in catalogue order, next to the
/// board builder that holds its cells and groups. Shows a labelled preview of the chosen shapes and
/// converts to and from a stored level record.
/// </summary>
internal sealed class LevelObject : Component
{
    public const string TitleName = "Title";
    public const string HeadTextName = "-draggable-head-text";
    public const string DraggablesName = "Draggables";

    public int id;
    public int concurrentDraggables = 3;
    public int winScore = 20;
    public WorldText? title;
    public PieceBoxMaker? pbm;
    public GameObject? draggableTemplate;
    public GameObject? draggableHeadText;
    public Transform? draggablesGroup;
    public List<SelectDraggable> draggables = DefaultDraggables();

    /// <summary>Every catalogue shape at its default weight, unselected, in catalogue order.</summary>
    public static List<SelectDraggable> DefaultDraggables() => GetDraggablesList(DraggablePattern.DefaultPatternsWeight, false);

    /// <summary>One new row per entry of the map, in the map's order.</summary>
    public static List<SelectDraggable> GetDraggablesList(DraggablePatternDict dict, bool selected)
    {
        ArgumentNullException.ThrowIfNull(dict);
        var rows = new List<SelectDraggable>(dict.Count);
        foreach (var (pattern, weight) in dict)
        {
            rows.Add(new SelectDraggable(selected, pattern, weight));
        }

        return rows;
    }

    /// <summary>Pattern to weight of the selected rows, in row order.</summary>
    public DraggablePatternDict GetDraggablesDict()
    {
        var dict = new DraggablePatternDict();
        foreach (var row in draggables.Where(r => r.selected))
        {
            dict.Add(row.pattern, row.weight);
        }

        return dict;
    }

    /// <summary>Adds every catalogue shape the list lacks, unselected; when any was added, sorts the rows by catalogue place.</summary>
    public void PopulateDraggables()
    {
        var appended = false;
        foreach (var (pattern, weight) in DraggablePattern.DefaultPatternsWeight)
        {
            if (!draggables.Exists(r => string.Equals(r.pattern, pattern, StringComparison.Ordinal)))
            {
                draggables.Add(new SelectDraggable(false, pattern, weight));
                appended = true;
            }
        }

        if (appended)
        {
            var places = DraggablePattern.PatternsList;
            draggables = [.. draggables.OrderBy(r => places.IndexOf(r.pattern))];
        }
    }

    /// <summary>Rebuilds the preview: the selected shapes four to a row, each in the neutral look with its weight above it.</summary>
    public void UpdateDraggablesVisual()
    {
        if (draggablesGroup is null)
        {
            return;
        }

        ObjectUtils.ClearChildren(draggablesGroup, immediate: true);
        if (draggableTemplate is null)
        {
            return;
        }

        var s = ThisGameManager.CurrentPieceSize;
        var i = 0;
        foreach (var row in draggables.Where(r => r.selected))
        {
            var piece = World.Instantiate(draggableTemplate, draggablesGroup).GetComponent<PieceDraggable>()
                ?? throw new InvalidOperationException($"The piece template {draggableTemplate.Name} carries no PieceDraggable.");
            piece.Transform.LocalPosition = new Vector3((i % 4) * 4 - 8 + 1.5f, -4 * (i / 4) * s, 0f);
            piece.piecePatternStr = row.pattern;
            piece.GeneratePieces();
            piece.SetVisual(PieceBlockResources.Instance.nullVisual);
            if (draggableHeadText is not null)
            {
                var head = World.Instantiate(draggableHeadText, piece.Transform);
                // The scene keeps its weight label template switched off; the copies show.
                head.SetActive(true);
                head.Transform.LocalPosition = new Vector3(0f, 1.5f * s, 0f);
                var label = head.GetComponent<WorldText>() ?? head.GetComponentInChildren<WorldText>(includeInactive: true);
                if (label is not null)
                {
                    label.Text = "x" + row.weight.ToString(CultureInfo.InvariantCulture);
                }
            }

            i++;
        }
    }

    /// <summary>Loads a stored level: numbers and shapes from a deep copy, while the board takes the level's own cells and groups.</summary>
    public void ReloadFrom(LevelData? ld)
    {
        if (ld is null)
        {
            return;
        }

        var copy = JsonSerializer.Deserialize<LevelData>(JsonSerializer.Serialize(ld, AssetStore.JsonOptions), AssetStore.JsonOptions)
            ?? throw new InvalidOperationException("A level record read back as nothing.");
        id = copy.id;
        concurrentDraggables = copy.concurrentDraggables;
        winScore = copy.winScore;
        draggables = GetDraggablesList(copy.draggables, true);
        pbm?.AdaptToLevel(ld);
        PopulateDraggables();
    }

    /// <summary>The name shown for the level: "Level " and its id.</summary>
    public string LevelName => "Level " + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Finds the board builder and the labelled children by their names, as when the component is first added.</summary>
    public void Reset()
    {
        pbm = GetComponent<PieceBoxMaker>() ?? GetComponentInChildren<PieceBoxMaker>(includeInactive: true);
        title = Child(TitleName)?.GameObject.GetComponent<WorldText>();
        draggableHeadText = Child(HeadTextName)?.GameObject;
        draggablesGroup = Child(DraggablesName);
        draggables = DefaultDraggables();
    }

    protected override void Update()
    {
        Name = LevelName;
        if (title.IsPresent())
        {
            title!.Text = Name + "\n0/" + winScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    private Transform? Child(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.Name == name)
            {
                return Transform.GetChild(i);
            }
        }

        return null;
    }
}
