using System.Globalization;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// Bytes allocated per frame of the game scene (all threads, counted exactly), split by kind of frame:
/// frames in play without a move, frames with a move (the drop, its clearing and the dealt piece), the
/// frame that ends an attempt and the two that build the scene for the next and start its game, and the mean of the
/// frames in play (the first two kinds together), and of those the bytes other threads allocated (the background
/// search's thread, and the thread pool when it starts a worker). The benchmark gives the mean over all frames; this
/// shows where it comes from.
/// </summary>
internal static class FrameBytes
{
    public static void Run(int frames, int level)
    {
        Console.WriteLine($"{"play",-9} {"frames",7} {"mean B",8} {"in play B",10} {"other threads",14} {"no move",16} {"move",16} {"end",16} {"new attempt",16}");
        foreach (var play in Enum.GetValues<FramePlay>())
        {
            var scene = new FrameScene(play, level);
            var kinds = new (long Bytes, int Frames)[4];
            var starting = 0;
            long total = 0;
            long elsewhere = 0;
            for (var i = 0; i < frames; i++)
            {
                var game = ThisGameManager.CurrentGame;
                var moves = game?.Moves;
                var before = GC.GetTotalAllocatedBytes(precise: true);
                var mainBefore = GC.GetAllocatedBytesForCurrentThread();
                scene.Frame();
                var main = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
                var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;

                // A new attempt takes two frames: the one that builds its scene and the one that starts its game.
                var kind = starting > 0 ? 3 : scene.Restarted ? 2 : ThisGameManager.CurrentGame?.Moves != moves ? 1 : 0;
                starting = scene.Restarted ? 2 : Math.Max(0, starting - 1);
                kinds[kind].Bytes += bytes;
                elsewhere += kind < 2 ? bytes - main : 0;
                kinds[kind].Frames++;
                total += bytes;
            }

            var inPlayFrames = (double)Math.Max(1, kinds[0].Frames + kinds[1].Frames);
            var inPlay = (kinds[0].Bytes + kinds[1].Bytes) / inPlayFrames;
            Console.WriteLine($"{play,-9} {frames,7} {total / (double)frames,8:F0} {inPlay,10:F1} {elsewhere / inPlayFrames,14:F1} {Cell(kinds[0]),16} {Cell(kinds[1]),16} {Cell(kinds[2]),16} {Cell(kinds[3]),16}");
        }
    }

    private static string Cell((long Bytes, int Frames) kind) =>
        kind.Frames == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{kind.Frames} × {kind.Bytes / (double)kind.Frames:F1}");
}
