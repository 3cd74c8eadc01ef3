using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Developer key: F12 takes a <see cref="ScreenCapture"/> and saves it in the app's document folder. Lives across scene loads.</summary>
internal sealed class CaptureKey : Component
{
    public Key key = Key.F12;

    public static CaptureKey Create(World world)
    {
        var holder = new GameObject(world, "CaptureKey");
        world.DontDestroyOnLoad(holder);
        return holder.AddComponent<CaptureKey>();
    }

    protected override void Update()
    {
        if (!World.Keys.WentDown(key))
        {
            return;
        }

        ScreenCapture.Capture();
        if (ScreenCapture.Save(CaptureNames.Stamped("Screen Capture", World.Clock.Now, CaptureNames.ColonsAllowed), out var imagePath))
        {
            World.Log.Info("Screen capture saved to " + imagePath);
        }
    }
}
