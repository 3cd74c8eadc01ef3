using System.Globalization;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// Bytes allocated per frame of the game scene (all threads, counted exactly), split by kind of frame:
/// frames in play without a move, frames with a move (the drop, its clearing and the dealt piece), the
/// frame that ends an attempt and the one that builds the scene for the next. The benchmark gives the
/// mean over all frames; this shows where it comes from.
/// </summary>
internal static class FrameBytes
{
    public static void Run(int frames)
    {
        Console.WriteLine($"{"play",-9} {"frames",7} {"mean B",8} {"no move",16} {"move",16} {"end",16} {"new attempt",16}");
        foreach (var play in Enum.GetValues<FramePlay>())
        {
            var scene = new FrameScene(play);
            var kinds = new (long Bytes, int Frames)[4];
            var startNext = false;
            long total = 0;
            for (var i = 0; i < frames; i++)
            {
                var moves = ThisGameManager.CurrentGame?.Moves;
                var before = GC.GetTotalAllocatedBytes(precise: true);
                scene.Frame();
                var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
                var kind = startNext ? 3 : scene.Restarted ? 2 : ThisGameManager.CurrentGame?.Moves != moves ? 1 : 0;
                startNext = scene.Restarted;
                kinds[kind].Bytes += bytes;
                kinds[kind].Frames++;
                total += bytes;
            }

            Console.WriteLine($"{play,-9} {frames,7} {total / (double)frames,8:F0} {Cell(kinds[0]),16} {Cell(kinds[1]),16} {Cell(kinds[2]),16} {Cell(kinds[3]),16}");
        }
    }

    private static string Cell((long Bytes, int Frames) kind) =>
        kind.Frames == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{kind.Frames} × {kind.Bytes / (double)kind.Frames:F0}");
}
