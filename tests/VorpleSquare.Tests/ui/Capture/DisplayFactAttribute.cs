namespace VorpleSquare.Tests.Ui.Capture;

/// <summary>A test that opens a window: it runs where a display exists (a desktop, xvfb-run) and is skipped elsewhere.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "Needs a display to open a window (DISPLAY is not set); run the tests under xvfb-run to include it.";
        }
    }
}
