using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Developer keys on the application object: F3 shows the frame rate, F4 the ads console.</summary>
internal sealed class DevKeys : Component
{
    public KeyCode fpsKey = KeyCode.F3;
    public KeyCode adsConsoleKey = KeyCode.F4;

    protected override void Update()
    {
        if (World.TryGetService<IKeyInput>() is not { } keys || Bootstrap.Instance is not { } application)
        {
            return;
        }

        if (keys.GetKeyDown(fpsKey))
        {
            application.ShowFps("");
        }

        if (keys.GetKeyDown(adsConsoleKey))
        {
            application.ShowAdsConsole("");
        }
    }
}
