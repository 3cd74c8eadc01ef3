namespace Vorple.Engine;

/// <summary>Size of the window, or of the headless host's virtual screen, in pixels.</summary>
public sealed class Screen
{
    public int Width { get; internal set; } = 1080;

    public int Height { get; internal set; } = 1920;

    public float Dpi { get; internal set; } = 96f;

    /// <summary>Keeps the device awake; recorded only, the desktop never sleeps the screen.</summary>
    public bool NeverSleep { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
