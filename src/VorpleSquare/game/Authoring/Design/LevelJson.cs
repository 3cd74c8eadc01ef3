/*
 * Writes a Level as the JSON level file the game loads, and reads such a file back. Write
 * assembles the text by hand to control its layout, and AppendRows lays out the cells and their
 * groups in the same order. Equal levels give equal text, which lets DesignBuild skip files that
 * have not changed. Read sizes the grid from the cells before it fills in group numbers, and takes
 * the idea from the caller because the file has none.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace VorpleSquare.Authoring;

/// <summary>
/// Level files in the catalogue's layout: one board row per line, top row first, missing cells left
/// blank, so that the board and its groups can be read off the text.
/// </summary>
public static class LevelJson
{
    public static string Write(Level level)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"id\": {level.Id},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"concurrentDraggables\": {level.Pieces},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"winScore\": {level.WinScore},\n");
        // Minus half the board's size on each axis: 5 by 4 cells give [-2.5, -2, 0].
        text.Append(CultureInfo.InvariantCulture, $"  \"offset\": [{Half(-level.Width)}, {Half(-level.Height)}, 0],\n");
        text.Append("  \"selected\": [\n");
        AppendRows(text, level, (x, y) => $"[{x}, {y}]");
        text.Append("  ],\n");
        text.Append("  \"groupNumber\": [\n");
        AppendRows(text, level, (x, y) => $"[[{x}, {y}], {level.Groups[x, y]}]");
        text.Append("  ],\n");
        text.Append("  \"draggables\": [\n");
        for (var i = 0; i < level.Shapes.Count; i++)
        {
            var (pattern, weight) = level.Shapes[i];
            text.Append(CultureInfo.InvariantCulture, $"    [\"{pattern}\", {weight}]{(i < level.Shapes.Count - 1 ? "," : "")}\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Needs at least one selected cell, as the minimum of none throws. The file's offset is not
    /// read, since Write derives it from the size.
    /// </summary>
    public static Level Read(string path, string idea)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        var cells = root.GetProperty("selected").EnumerateArray().Select(Cell).ToList();
        var minX = cells.Min(c => c.X);
        var minY = cells.Min(c => c.Y);
        // Cells are shifted so that the smallest x and y become 0; with minima -2 and -1, cell
        // (-2, -1) lands at [0, 0].
        var groups = new int[cells.Max(c => c.X) - minX + 1, cells.Max(c => c.Y) - minY + 1];
        for (var x = 0; x < groups.GetLength(0); x++)
        {
            for (var y = 0; y < groups.GetLength(1); y++)
            {
                groups[x, y] = Level.Hole;
            }
        }

        // Group 0 goes in first, so a cell without a groupNumber entry still exists and is not
        // left a hole.
        foreach (var cell in cells)
        {
            groups[cell.X - minX, cell.Y - minY] = 0;
        }

        foreach (var entry in root.GetProperty("groupNumber").EnumerateArray())
        {
            var cell = Cell(entry[0]);
            groups[cell.X - minX, cell.Y - minY] = entry[1].GetInt32();
        }

        // The list is filled here because the elements cannot be read once the document is
        // disposed.
        var shapes = root.GetProperty("draggables").EnumerateArray()
            .Select(e => (e[0].GetString() ?? "", e[1].GetInt32()))
            .ToList();
        return new Level(
            root.GetProperty("id").GetInt32(),
            idea,
            root.GetProperty("concurrentDraggables").GetInt32(),
            root.GetProperty("winScore").GetInt32(),
            groups,
            shapes);
    }

    private static (int X, int Y) Cell(JsonElement cell) => (cell[0].GetInt32(), cell[1].GetInt32());

    /// <summary>
    /// Dividing by 2.0 keeps the half of an odd size, and the invariant culture keeps the decimal
    /// point JSON requires.
    /// </summary>
    private static string Half(int cells) =>
        (cells / 2.0).ToString(CultureInfo.InvariantCulture);

    // Every entry takes the width of the widest, so the columns of the board line up.
    private static void AppendRows(StringBuilder text, Level level, Func<int, int, string> entry)
    {
        // A first pass in writing order finds the column width, with one character more for the
        // comma, and the last cell, which must go without a comma in JSON. With no cells the array
        // stays empty.
        var width = 0;
        var last = (X: -1, Y: -1);
        for (var y = level.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < level.Width; x++)
            {
                if (level.Groups[x, y] != Level.Hole)
                {
                    width = Math.Max(width, entry(x, y).Length + 1);
                    last = (x, y);
                }
            }
        }

        for (var y = level.Height - 1; y >= 0; y--)
        {
            var line = new StringBuilder("   ");
            for (var x = 0; x < level.Width; x++)
            {
                // If the widest entry is "[10, 0]", width is 8 and "[9, 0]," gets one space of
                // padding; a hole becomes 8 spaces.
                var item = level.Groups[x, y] == Level.Hole ? "" : entry(x, y) + ((x, y) == last ? "" : ",");
                line.Append(' ').Append(item.PadRight(width));
            }

            text.Append(line.ToString().TrimEnd()).Append('\n');
        }
    }
}
