using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// The floor under the game's window frame: a bare Raylib-cs loop at the given size that clears the window
/// and draws one rectangle per frame, paced to 60 frames a second like the game's host, and reports the
/// busy time per frame and the buffer swap's part of it in the frame probe's words.
/// </summary>
internal static class MinimalFrame
{
    private const int FramesPerReport = 300;

    public static void Run(int frames, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "minimal");
        Raylib.SetTargetFPS(0);
        var busy = new double[FramesPerReport];
        var swap = 0.0;
        var next = Raylib.GetTime();
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            var started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawRectangle(10, 10, width / 2, height / 2, Color.Gold);
            var swapStarted = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            swap += Stopwatch.GetElapsedTime(swapStarted).TotalMilliseconds;
            busy[i % FramesPerReport] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (i % FramesPerReport == FramesPerReport - 1)
            {
                var mean = busy.Average();
                Array.Sort(busy);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"Frame time over {FramesPerReport} frames: mean {mean:F2} ms, median {busy[FramesPerReport / 2]:F2} ms, 95th percentile {busy[FramesPerReport * 95 / 100]:F2} ms, worst {busy[^1]:F2} ms; swap {swap / FramesPerReport:F2} ms"));
                swap = 0.0;
            }

            next = Math.Max(next + 1.0 / 60, Raylib.GetTime());
            Raylib.WaitTime(next - Raylib.GetTime());
        }

        Raylib.CloseWindow();
    }
}
