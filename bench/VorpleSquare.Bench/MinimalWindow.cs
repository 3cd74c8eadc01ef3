using Raylib_cs;

namespace VorpleSquare.Bench;

/// <summary>
/// The yardstick for the game's start and frame in a window: a bare Raylib-cs window that clears and
/// draws one rectangle per frame for the given number of frames, then closes.
/// </summary>
internal static class MinimalWindow
{
    public static void Run(int frames, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "minimal");
        Raylib.SetTargetFPS(60);
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawRectangle(10, 10, width / 2, height / 2, Color.Gold);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
    }
}
