/*
 * Shows one entry of the level's shape list and turns its clicks into edits. EditorView calls
 * Refresh every frame, and the entry is looked up by index each time, so replaced or reordered
 * lists are followed. Clicks run through Act, which moves the cursor here before it calls the
 * editor.
 */
using System.Globalization;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Authoring;

/// <summary>One shape of the side list: whether the level deals it, the shape, and its weight with a stepper.</summary>
internal sealed class EditorShapeRow : Component
{
    public EditorView? view;
    public int row;
    public Label? tick;
    public Label? pattern;
    public Label? weight;
    public Image? back;
    public DraggableMini? mini;
    public Color dealtColor = new(0.23f, 0.25f, 0.40f);
    public Color idleColor = new(0.17f, 0.19f, 0.31f);
    public Color cursorColor = new(0.29f, 0.32f, 0.52f);

    private string? _shownPattern;
    /// <summary>
    /// Starts at -1 so that a first weight of 0 still counts as a change and is written.
    /// </summary>
    private int _shownWeight = -1;

    public void Toggle() => Act(e => e.ToggleShape(row));

    /// <summary>
    /// The sum is null when the row has no shape, and only then does 0 apply; a weight of 3 gives
    /// 4.
    /// </summary>
    public void Heavier() => Act(e => e.SetWeight(row, Row(e)?.weight + 1 ?? 0));

    public void Lighter() => Act(e => e.SetWeight(row, Row(e)?.weight - 1 ?? 0));

    public void Refresh(LevelEditor editor, int cursor)
    {
        var shape = Row(editor);
        // The view drives the refresh, so a hidden row returns once the list reaches its index
        // again.
        GameObject.SetActive(shape is not null);
        if (shape is null)
        {
            return;
        }

        if (!string.Equals(_shownPattern, shape.pattern, StringComparison.Ordinal))
        {
            _shownPattern = shape.pattern;
            mini?.SetPattern(DraggablePattern.PiecePatternArray(shape.pattern));
            if (pattern is not null)
            {
                pattern.Text = shape.pattern;
            }
        }

        if (tick is not null)
        {
            tick.Text = shape.selected ? "✓" : "";
        }

        if (weight is not null && shape.weight != _shownWeight)
        {
            _shownWeight = shape.weight;
            weight.Text = "x" + shape.weight.ToString(CultureInfo.InvariantCulture);
        }

        if (back is not null)
        {
            // The cursor's colour wins over the dealt colour; the tick still tells them apart.
            back.Color = row == cursor ? cursorColor : shape.selected ? dealtColor : idleColor;
        }
    }

    private SelectDraggable? Row(LevelEditor editor) => row < editor.Level.draggables.Count ? editor.Level.draggables[row] : null;

    private void Act(Action<LevelEditor> action)
    {
        if (view?.editor is { } editor)
        {
            view.commands?.PointAt(row);
            action(editor);
        }
    }
}
