using System.Globalization;
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>
/// Opening and saving. The design text is the one source of truth: a save writes the design and then
/// builds every level file and the catalogue from the designs, exactly as the level designer does, so
/// the shipped files stay what the designs build. Every file goes through a temporary file.
/// </summary>
internal sealed partial class LevelEditor
{
    /// <summary>Cells on a side of the empty board a new level starts from.</summary>
    public const int NewBoardSide = 12;

    /// <summary>The design being edited, by its file name without ".txt".</summary>
    public string DesignName { get; private set; } = "";

    /// <summary>The design's few words on what the level is about, kept across saves.</summary>
    public string Idea { get; set; } = "";

    /// <summary>The level's place in the play order, 1-based; a new level's is one past the last.</summary>
    public int Place { get; private set; }

    public bool IsNew { get; private set; }

    /// <summary>Why the opened files cannot be saved over (a design or level file that does not read); null when they can.</summary>
    public string? OpenError { get; private set; }

    /// <summary>The revision last saved, or opened.</summary>
    public int SavedRevision { get; private set; }

    public bool Unsaved => Revision != SavedRevision;

    /// <summary>The design names in play order; empty when the order file does not read.</summary>
    public IReadOnlyList<string> DesignNames() => TryDesignNames(out _);

    /// <summary>
    /// The level list: every shipped level as its file gives it, in the catalogue's id order (a level's
    /// id is its place), with its design's name, cells and target, or that its file does not read.
    /// </summary>
    public IReadOnlyList<(int Place, string Text)> LevelList()
    {
        var names = DesignNames();
        var catalogue = new LevelResources();
        var unreadable = new HashSet<int>();
        for (var place = 1; place <= names.Count; place++)
        {
            var path = Repository.LevelPath(place);
            try
            {
                catalogue.levels.Add(DesignLevels.ParseRecord(File.ReadAllText(path), path));
            }
            catch (Exception e) when (e is AssetException or IOException or UnauthorizedAccessException)
            {
                catalogue.levels.Add(new LevelData { id = place });
                unreadable.Add(place);
            }
        }

        catalogue.SortLevels();
        return [.. catalogue.levels
            .Where(l => l.id >= 1 && l.id <= names.Count)
            .Select(l => (l.id, string.Create(CultureInfo.InvariantCulture, $"{l.id,3}  {names[l.id - 1]}")
                + (unreadable.Contains(l.id) ? " · does not read" : string.Create(CultureInfo.InvariantCulture, $" · {l.selected.Count} cells, target {l.winScore}"))))];
    }

    /// <summary>Opens the level at this place in the play order; a file that does not read is shown and kept as it is.</summary>
    public void Open(int place)
    {
        var names = DesignNames();
        if (names.Count == 0)
        {
            StartNew();
            return;
        }

        place = Math.Clamp(place, 1, names.Count);
        var name = names[place - 1];
        var designPath = Repository.DesignPath(name);
        Level? design = null;
        string? error = null;
        try
        {
            design = DesignText.Read(File.ReadAllText(designPath), place, designPath);
            var levelPath = Repository.LevelPath(place);
            DesignLevels.ParseRecord(File.ReadAllText(levelPath), levelPath);
        }
        catch (Exception e) when (e is FormatException or AssetException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }

        Begin(name, place, isNew: false);
        OpenError = error;
        if (design is null)
        {
            Fresh(place);
        }
        else
        {
            Idea = design.Idea;
            Level.ReloadFrom(DesignLevels.ToRecord(design));
        }

        Status = error is null ? $"opened {name}" : "cannot save over this level: " + error;
        Refresh();
    }

    /// <summary>Starts a new level after the last one, on an empty board.</summary>
    public void StartNew()
    {
        var names = TryDesignNames(out var orderError);
        var place = names.Count + 1;
        var name = $"new-{place:000}";
        for (var n = 2; names.Contains(name) || File.Exists(Repository.DesignPath(name)); n++)
        {
            name = $"new-{place:000}-{n}";
        }

        Begin(name, place, isNew: true);
        // Without the play order a save would write a catalogue of this level alone.
        OpenError = orderError;
        Fresh(place);
        Status = orderError is null ? $"new level {place}" : "cannot save: " + orderError;
        Refresh();
    }

    /// <summary>Reads the level again from its files, dropping unsaved edits; a new level starts empty again.</summary>
    public void Reload()
    {
        if (IsNew)
        {
            StartNew();
        }
        else
        {
            Open(Place);
        }
    }

    /// <summary>
    /// Checks the level, writes its design and rebuilds the level files from every design. A level whose
    /// checks fail is saved only with <paramref name="overrideChecks"/>; a design elsewhere that does
    /// not build, or files that did not read when opened, stop the save and nothing is written.
    /// </summary>
    public bool Save(bool overrideChecks = false)
    {
        if (OpenError is not null)
        {
            Status = "not saved: the files did not read when opened, so they are kept as they are: " + OpenError;
            return false;
        }

        var record = CurrentRecord();
        Checks = CheckProblems(record);
        if (Checks.Count > 0 && !overrideChecks)
        {
            Status = $"not saved: {Checks[0]}" + (Checks.Count > 1 ? $" (and {Checks.Count - 1} more)" : "") + "; Shift+S saves anyway";
            return false;
        }

        string text;
        try
        {
            text = DesignText.Write(DesignLevels.ToDesign(record, Idea));
        }
        catch (FormatException e)
        {
            Status = "not saved: " + e.Message;
            return false;
        }

        var order = TryDesignNames(out var orderError).ToList();
        if (orderError is not null)
        {
            Status = "not saved: " + orderError;
            return false;
        }

        if (IsNew)
        {
            order.Add(DesignName);
        }

        var build = DesignBuild.Read(
            Repository,
            order,
            new Dictionary<string, string> { [DesignName] = text },
            overrideChecks ? new HashSet<string> { DesignName } : null);
        if (build.Problems.Count > 0)
        {
            Status = "not saved: " + build.Problems[0];
            return false;
        }

        AtomicFile.Write(Repository.DesignPath(DesignName), text);
        if (IsNew)
        {
            var orderText = File.Exists(Repository.Order) ? File.ReadAllText(Repository.Order) : "";
            AtomicFile.Write(Repository.Order, orderText + (orderText.Length == 0 || orderText.EndsWith('\n') ? "" : "\n") + DesignName + "\n");
        }

        build.Write(Repository);
        Place = order.IndexOf(DesignName) + 1;
        IsNew = false;
        Level.ReloadFrom(DesignLevels.ParseRecord(File.ReadAllText(Repository.LevelPath(Place)), Repository.LevelPath(Place)));
        Refresh();
        SavedRevision = Revision;
        ProveSaved(overrideChecks);
        Status = $"saved {DesignName} as level {Place}" + (Checks.Count > 0 ? " despite its problems" : "");
        return true;
    }

    /// <summary>The level as a record, as saving it would store it.</summary>
    public LevelData CurrentRecord()
    {
        var record = new LevelData();
        record.FromLevelObject(Level);
        return record;
    }

    private IReadOnlyList<string> TryDesignNames(out string? error)
    {
        error = null;
        try
        {
            return Repository.DesignNames();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the play order {Repository.Order} does not read: {e.Message}";
            return [];
        }
    }

    private void Begin(string name, int place, bool isNew)
    {
        StopProof();
        DesignName = name;
        Place = place;
        IsNew = isNew;
        OpenError = null;
        Idea = "";
        _history.Clear();
        _strokeStart = null;
        Revision++;
        SavedRevision = Revision;
        Checks = [];
    }

    private void Fresh(int place)
    {
        Level.id = place;
        Level.concurrentDraggables = 3;
        Level.winScore = 20;
        Level.draggables = LevelObject.DefaultDraggables();
        Maker.selected = [];
        Maker.groupNumber = new GroupNumberDictionary();
        Maker.offset = new Vector3(-NewBoardSide / 2f, -NewBoardSide / 2f, 0f);
    }
}
