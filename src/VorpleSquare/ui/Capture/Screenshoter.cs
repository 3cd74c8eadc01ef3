using System.Collections;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Takes a series of store screenshots, one per entry of <see cref="resolutions"/>, re-fitting the camera
/// and the HUD before each. Where the host can hold a screen size (the window), every shot is drawn
/// off-screen at exactly the entry's width and height; elsewhere it is taken at the current screen size.
/// </summary>
internal sealed class Screenshoter : Component
{
    public const float SecondsBetweenShots = 0.5f;

    public string path = "";
    public Resolution[] resolutions = [];

    private Routine? _series;
    private bool _holding;

    /// <summary>Portrait sizes of the devices the store asks screenshots for.</summary>
    public static IReadOnlyList<Resolution> DefaultResolutions { get; } =
    [
        new("iPhone 4", 640, 960),
        new("iPhone 5", 640, 1136),
        new("iPhone 6", 750, 1334),
        new("iPhone 8+", 1242, 2208),
        new("iPhone X", 1125, 2436),
        new("HD", 1080, 1920),
        new("iPad Retina", 1536, 2048),
        new("iPad Pro 10.5", 1668, 2224),
        new("iPad Pro 12.9", 2048, 2732),
    ];

    /// <summary>The camera utility on this object.</summary>
    public CameraExtra? C => GetComponent<CameraExtra>();

    public bool IsCapturing => _series is { IsRunning: true };

    /// <summary>After each shot is written: its entry, its full path and its pixels.</summary>
    public event Action<Resolution, string, PixelImage>? ShotSaved;

    /// <summary>
    /// The file name of a shot: "iPhone X Screenshot 2018-05-01 14:03:59.png". Where the file system allows no
    /// colon in a name (Windows) the colons become dashes: "iPhone X Screenshot 2018-05-01 14-03-59.png".
    /// </summary>
    public static string FileName(string prefix, DateTime time, bool colonsAllowed) =>
        CaptureNames.Stamped(prefix + " Screenshot", time, colonsAllowed);

    /// <summary>Checks the folder and starts the capture series.</summary>
    public void Shot()
    {
        if (string.IsNullOrEmpty(path))
        {
            Logger.Error("Select Path ");
            return;
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Answered below: the folder does not exist.
        }

        if (!Directory.Exists(path))
        {
            Logger.Error("Invalid Path ");
            return;
        }

        // One series at a time: two would fight over the screen size.
        if (IsCapturing)
        {
            Logger.Warn("A capture series is running already.");
            return;
        }

        UseDefaultsWhenEmpty();
        _series = StartRoutine(Series(), nameof(Series));
    }

    /// <summary>Re-fits the camera and the HUD to the current screen.</summary>
    public void ApplyNewResolution()
    {
        if (C is { } extra)
        {
            extra.RestoreOriginal();
            if (extra.keepMinHorizontalFov)
            {
                extra.KeepMinHorizontalFov();
            }

            if (extra.preserveHorizontalFov)
            {
                extra.PreserveHorizontalFov();
            }
        }

        Hud()?.FixPosition();
    }

    protected override void Start() => UseDefaultsWhenEmpty();

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private IEnumerator Series()
    {
        var frames = World.TryGetService<IFrameCapture>();
        foreach (var resolution in resolutions.ToArray())
        {
            Logger.DebugFormat("Capture {0}", resolution.name);
            yield return null;

            if (frames is not null)
            {
                frames.HoldScreenSize(resolution.width, resolution.height);
                _holding = true;
            }

            ApplyNewResolution();
            yield return null;

            Hud()?.FixPosition();
            yield return null;

            yield return Wait.EndOfFrame;
            TakeShot(resolution, frames);
            yield return Wait.RealSeconds(SecondsBetweenShots);
        }

        Release();
    }

    private void TakeShot(Resolution resolution, IFrameCapture? frames)
    {
        var fullPath = Path.Combine(path, FileName(resolution.name, World.Clock.Now, CaptureNames.ColonsAllowed));
        if (frames?.CaptureFrame() is not { } image)
        {
            Logger.Error("Nothing is drawn here to capture (screenshots need the window): " + fullPath);
            return;
        }

        try
        {
            PngFiles.Write(image, fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error("Could not save the screenshot " + fullPath + ": " + e.Message);
            return;
        }

        World.Log.Info("Screenshot saved to " + fullPath);
        ShotSaved?.Invoke(resolution, fullPath, image);
    }

    /// <summary>A series cut short (the tool disabled or destroyed) stops and gives the screen back.</summary>
    private void Stop()
    {
        StopRoutine(_series);
        Release();
    }

    private void Release()
    {
        if (_holding)
        {
            _holding = false;
            World.TryGetService<IFrameCapture>()?.ReleaseScreenSize();
        }
    }

    private void UseDefaultsWhenEmpty()
    {
        if (resolutions.Length == 0)
        {
            resolutions = [.. DefaultResolutions];
        }
    }

    private GameUI? Hud() => World.FindObjectOfType<GameUI>();

    /// <summary>One entry of the series: a name for the file and the size in pixels.</summary>
    public sealed class Resolution(string name, int width, int height)
    {
        public readonly string name = name;
        public readonly int width = width;
        public readonly int height = height;
    }
}
