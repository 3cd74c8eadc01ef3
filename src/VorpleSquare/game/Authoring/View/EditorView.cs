/*
 * Mirrors the editor's state in labels, colours and a level list, and passes button presses back.
 * Update runs Refresh, which reads the editor afresh each frame, so a button only changes the
 * editor and the panel follows. Most buttons call the editor directly through Use, while a few are
 * sent to EditorCommands as keystrokes and share the keyboard's handling. Unset widgets are
 * skipped, and nothing is refreshed until the editor is set.
 */
using System.Globalization;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Authoring;

/// <summary>
/// The editor's panel: header, fields, tool and group, the proving panel, the shape list and the level
/// list, refreshed from the editor every frame; its buttons call the editor through the methods here.
/// </summary>
internal sealed class EditorView : Component
{
    public LevelEditor? editor;
    public EditorCommands? commands;
    public Label? header;
    public Label? status;
    public Label? help;
    public Label? target;
    public Label? pieces;
    public Label? group;
    public Image? cellsTool;
    public Image? groupsTool;
    public Image? proofBar;
    public Label? proofLine;
    public Label? checks;
    public List<Image> swatches = [];
    public List<EditorShapeRow> rows = [];
    public GameObject? listPanel;
    public Transform? listContent;
    public GameObject? listEntryTemplate;
    public Color chosen = new(0.95f, 0.95f, 0.97f);
    public Color notChosen = new(0.23f, 0.25f, 0.40f);
    public Color passColor = new(0.56f, 0.86f, 0.29f);
    public Color failColor = new(1f, 0.42f, 0.37f);

    /// <summary>
    /// The list state last applied to the panel; RefreshList compares it with the commands' state
    /// to catch the moment of opening or closing.
    /// </summary>
    private bool _listShown;

    public void CellsTool() => Use(e => e.Tool = EditTool.Cells);

    public void GroupsTool() => Use(e => e.Tool = EditTool.Groups);

    /// <summary>
    /// Picking a group also switches to the groups tool, so the next stroke on the board uses it.
    /// </summary>
    public void ChooseGroup(int g) => Use(e =>
    {
        e.CurrentGroup = g;
        e.Tool = EditTool.Groups;
    });

    public void AutoGroups() => Use(e => e.AutoGroups());

    public void AutoCenter() => Use(e => e.AutoCenter());

    public void ClearBoard() => Use(e => e.ClearBoard());

    public void Undo() => Use(e => e.Undo());

    public void Redo() => Use(e => e.Redo());

    public void Prove() => Use(e => e.Prove());

    public void Save() => Use(e => e.Save());

    public void SaveAnyway() => Use(e => e.Save(overrideChecks: true));

    public void Reload() => Key(Vorple.Engine.Key.R, control: true);

    public void New() => Key(Vorple.Engine.Key.N, control: true);

    public void ToggleList() => Key(Vorple.Engine.Key.L);

    public void TypeTarget() => commands?.TypeTarget();

    public void TargetUp() => Use(e => e.SetTarget(e.Level.winScore + 1));

    /// <summary>
    /// The step starts from the level's value at the moment of the click and no limit is applied
    /// here: a target of 1 asks SetTarget for 0.
    /// </summary>
    public void TargetDown() => Use(e => e.SetTarget(e.Level.winScore - 1));

    public void PiecesUp() => Use(e => e.SetPieces(e.Level.concurrentDraggables + 1));

    public void PiecesDown() => Use(e => e.SetPieces(e.Level.concurrentDraggables - 1));

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (editor is null)
        {
            return;
        }

        var level = editor.Level;
        Set(header, $"{level.LevelName} · {editor.DesignName}" + (editor.IsNew ? " (new)" : "") + (editor.Unsaved ? " · unsaved" : " · saved"));
        Set(status, editor.Status);
        Set(help, commands?.HelpLine);
        // While a target is being typed, its text is shown with a trailing underscore as a caret;
        // the level's own target returns once TypedTarget is null.
        Set(target, commands?.TypedTarget is { } typed ? typed + "_" : level.winScore.ToString(CultureInfo.InvariantCulture));
        Set(pieces, level.concurrentDraggables.ToString(CultureInfo.InvariantCulture));
        Set(group, "group " + editor.CurrentGroup.ToString(CultureInfo.InvariantCulture));
        Tint(cellsTool, editor.Tool == EditTool.Cells);
        Tint(groupsTool, editor.Tool == EditTool.Groups);
        for (var i = 0; i < swatches.Count; i++)
        {
            // A swatch's place in the list is its group number, and it is enlarged only while the
            // groups tool is active.
            swatches[i].Transform.LocalScale = i == editor.CurrentGroup && editor.Tool == EditTool.Groups ? new Vector3(1.2f) : Vector3.One;
        }

        RefreshProof(editor);
        // Without commands the cursor is -1, which matches no row index from 0 up, so no such row
        // is highlighted.
        var cursor = commands?.ShapeCursor ?? -1;
        foreach (var row in rows)
        {
            row.Refresh(editor, cursor);
        }

        RefreshList();
    }

    private void RefreshProof(LevelEditor e)
    {
        var run = e.Proof;
        if (proofBar is not null)
        {
            // ProofRun.Start refuses fewer than one game, so the divisor is at least 1. The cast
            // comes before the division to keep the fraction: 50 of 200 games fills 0.25.
            proofBar.FillAmount = run is null ? 0f : (float)run.Done / run.Games;
        }

        // Order matters: no run, then a failure, then figures, which exist only once every game is
        // played. Figures are recomputed on each read, so the pattern binds them once. A differing
        // revision marks them as belonging to an earlier state of the level.
        var line = run switch
        {
            null => "Prove (P): checks the level, then plays it in the background",
            { Failure: { } failure } => "the proving run failed: " + failure,
            { Figures: { } figures } => figures.Line() + (run.Revision == e.Revision ? "" : " · of an earlier state"),
            _ => $"playing {run.Done}/{run.Games} games…",
        };
        Set(proofLine, line);
        // With no problems, a negative CheckedRevision gives an empty text, and an older one adds
        // a note that edits followed. Otherwise three problems are shown and the rest counted:
        // five give three lines and "… 2 more".
        var problems = e.Checks.Count == 0
            ? e.CheckedRevision < 0 ? "" : "checks pass" + (e.CheckedRevision == e.Revision ? "" : " (before the last edits)")
            : string.Join("\n", e.Checks.Take(3)) + (e.Checks.Count > 3 ? $"\n… {e.Checks.Count - 3} more" : "");
        Set(checks, problems);
        if (checks is not null)
        {
            checks.Color = e.Checks.Count == 0 ? passColor : failColor;
        }
    }

    private void RefreshList()
    {
        var open = commands?.ListOpen ?? false;
        // Only a change of state gets past this point, so the entries are built once per opening
        // and not every frame.
        if (listPanel is null || open == _listShown)
        {
            return;
        }

        _listShown = open;
        listPanel.SetActive(open);
        if (!open || listContent is null || listEntryTemplate is null || editor is null)
        {
            return;
        }

        // Entries of the previous opening go first, otherwise each opening would add a second set.
        ObjectUtils.ClearChildren(listContent, immediate: true);
        foreach (var (place, text) in editor.LevelList())
        {
            var entry = World.Instantiate(listEntryTemplate, listContent);
            entry.SetActive(true);
            var link = entry.GetComponent<EditorLevelEntry>() ?? entry.AddComponent<EditorLevelEntry>();
            link.view = this;
            // The place comes from LevelList and is what the entry hands to OpenLevel on a click,
            // so it must be stored as given.
            link.place = place;
            if (entry.GetComponentInChildren<Label>() is { } label)
            {
                label.Text = text;
            }
        }
    }

    private void Use(Action<LevelEditor> action)
    {
        if (editor is not null)
        {
            action(editor);
        }
    }

    // The buttons that may leave the level go through the keys' table, so they ask twice over unsaved edits.
    private void Key(Key key, bool control = false) => commands?.Handle(new KeyStroke(key, Control: control));

    private void Tint(Image? image, bool on)
    {
        if (image is not null)
        {
            image.Color = on ? chosen : notChosen;
        }
    }

    private static void Set(Label? label, string? text)
    {
        // The text is assigned only when it differs, since Refresh calls this every frame; null is
        // written as an empty text.
        if (label is not null && !string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text ?? "";
        }
    }
}
