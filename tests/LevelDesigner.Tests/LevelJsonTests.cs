/*
 * Pins the text format of level files from two sides. Files in the repository must survive a read
 * and a write unchanged, and a small design must produce one exact text. The file names come from
 * ShippedLevelFiles, and the test joins them to the levels folder again.
 */
using LevelDesigner;

namespace LevelDesigner.Tests;

public class LevelJsonTests
{
    public static TheoryData<string> ShippedLevelFiles()
    {
        var data = new TheoryData<string>();
        // Directory listings have no guaranteed order, so sorting keeps the cases stable.
        foreach (var file in Directory.GetFiles(DesignRepository.Find().Levels, "level-0*.json").Order())
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    // The shipped files are the designer's output, so reading one back and writing it again must give
    // the very same text: nothing hand-edited, nothing lost.
    [Theory]
    [MemberData(nameof(ShippedLevelFiles))]
    public void A_shipped_level_file_is_exactly_what_the_designer_writes(string file)
    {
        var path = Path.Combine(DesignRepository.Find().Levels, file);

        var level = LevelJson.Read(path, "");

        Assert.Equal(File.ReadAllText(path), LevelJson.Write(level));
    }

    /// <summary>
    /// The top row has y = 1, so AB gives [0, 1] and [1, 1]. The blank line at the end of the
    /// expected text demands a final newline.
    /// </summary>
    [Fact]
    public void A_level_file_shows_the_board_row_by_row_with_holes_left_blank()
    {
        var level = DesignText.Read("pieces 2\nboards 3\nshape x 1\nboard\nAB\n.B\n", 9, "test");

        Assert.Equal("""
            {
              "id": 9,
              "concurrentDraggables": 2,
              "winScore": 9,
              "offset": [-1, -1, 0],
              "selected": [
                [0, 1], [1, 1],
                        [1, 0]
              ],
              "groupNumber": [
                [[0, 1], 0], [[1, 1], 1],
                             [[1, 0], 1]
              ],
              "draggables": [
                ["x", 1]
              ]
            }

            """, LevelJson.Write(level));
    }
}
