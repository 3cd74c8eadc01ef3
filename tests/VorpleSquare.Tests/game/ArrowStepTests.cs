/*
 * Walks the arrow keys breadth-first over the placements of each dealt shape to show that they
 * connect the valid cells and lead nowhere else. The test loads the shipped levels one by one in a
 * headless host, lends each pattern to the first tray piece and hands the placements from
 * PiecePicker to AssertStepsCoverPlacements. That helper follows PlacementStep.Next from the first
 * placement. Between rounds a piece is dropped by keyboard, so later rounds check a fuller board.
 */
using Vorple.Engine;
using VorpleSquare.Platform;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

/// <summary>The arrow keys over every shipped level and every shape it deals: each valid placement is reached, no other.</summary>
public class ArrowStepTests
{
    private static readonly Vector2Int[] Arrows = [new(-1, 0), new(1, 0), new(0, 1), new(0, -1)];

    [Fact]
    public void Arrow_steps_reach_every_valid_placement_and_never_an_invalid_one_on_every_shipped_level()
    {
        var host = new HeadlessHost();
        NativePlatform.Use(host.World, new RecordingNativeHost());
        SceneCatalog.Register(host.World);
        // The tutorial must be marked as done first, because a new player is led to the tutorial
        // instead of the chosen level.
        ThisGameManager.Start(host.World).FinishedTutorial();
        foreach (var level in LevelResources.Instance.levels)
        {
            ThisGameManager.Instance.playingLevel = level;
            host.LoadScene(ThisGameManager.GameSceneName);
            host.Frame();
            var game = ThisGameManager.CurrentGame!;
            var picker = game.GetComponent<PiecePicker>()!;
            // The empty board, then the board after a few drops in the middle of each piece's placements.
            for (var round = 0; round < 4 && game.state == GameState.Play; round++)
            {
                foreach (var (pattern, _) in level.draggables)
                {
                    // A real tray piece borrows each pattern in turn. Its dealt pattern and blocks
                    // are restored afterwards, as the same piece may be picked for the drop below.
                    var probe = game.draggables[0];
                    var dealt = probe.piecePatternStr;
                    probe.piecePatternStr = pattern;
                    probe.GeneratePieces();
                    AssertStepsCoverPlacements(picker.Placements(probe), $"level {level.id} round {round} shape {pattern}");
                    probe.piecePatternStr = dealt;
                    probe.GeneratePieces();
                }

                var piece = game.draggables.FindIndex(p => picker.Placements(p).Count > 0);
                if (piece < 0)
                {
                    break;
                }

                picker.Pick(piece);
                var placements = picker.Placements(picker.Picked!);
                // The middle entry, such as index 2 of 5, makes the keyboard travel before Enter
                // drops the piece. The move count then proves that the drop landed.
                var target = placements[placements.Count / 2];
                host.Type([.. KeyboardPlayTests.Path(placements, picker.Placement, target), Key.Enter]);
                Assert.Equal(round + 1, game.Moves);
            }
        }
    }

    private static void AssertStepsCoverPlacements(List<Vector2Int> placements, string what)
    {
        if (placements.Count == 0)
        {
            return;
        }

        var valid = placements.ToHashSet();
        var seen = new HashSet<Vector2Int> { placements[0] };
        var queue = new Queue<Vector2Int>([placements[0]]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var arrow in Arrows)
            {
                var next = PlacementStep.Next(placements, at, arrow);
                Assert.True(valid.Contains(next), $"{what}: a step from {at} lands on {next}, where the piece does not fit");
                // A placement is queued just once, so the walk ends even when a step stays where
                // it is or leads back.
                if (seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        // Each step was checked against valid, so seen is a subset and the difference in counts is
        // the number missed: 5 valid and 3 seen leave 2.
        Assert.True(seen.SetEquals(valid), $"{what}: {valid.Count - seen.Count} placements cannot be reached");
    }
}
