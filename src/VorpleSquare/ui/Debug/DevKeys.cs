using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Developer keys on the application object: F3 shows the frame rate, F4 the ads console.</summary>
internal sealed class DevKeys : Component
{
    public Key fpsKey = Key.F3;
    public Key adsConsoleKey = Key.F4;

    protected override void Update()
    {
        if (Bootstrap.Instance is not { } application)
        {
            return;
        }

        if (World.Keys.WentDown(fpsKey))
        {
            application.ShowFps("");
        }

        if (World.Keys.WentDown(adsConsoleKey))
        {
            application.ShowAdsConsole("");
        }
    }
}
