using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The command line's capture run: after <see cref="startFrame"/> frames of play it puts a
/// <see cref="Screenshoter"/> on the main camera, takes the series into <see cref="seriesFolder"/>, writes
/// the contact sheet when <see cref="sheetPath"/> is set, and quits. Game time stands still during the
/// series, so every size shows the same moment of play. Lives across scene loads.
/// </summary>
internal sealed class CaptureRun : Component
{
    public string seriesFolder = "";
    public string? sheetPath;
    public long startFrame;

    /// <summary>The series; empty takes the screenshot tool's default table.</summary>
    public Screenshoter.Resolution[] resolutions = [];

    private Screenshoter? _shooter;
    private ContactSheet? _sheet;
    private int _expected;
    private int _saved;
    private float _timeScale = 1f;

    public bool Done { get; private set; }

    public bool Failed { get; private set; }

    /// <summary>Builds the run on an object of its own that survives scene loads.</summary>
    public static CaptureRun Create(World world, string seriesFolder, string? sheetPath, long startFrame)
    {
        var holder = new GameObject(world, "CaptureRun");
        world.DontDestroyOnLoad(holder);
        var run = holder.AddComponent<CaptureRun>();
        run.seriesFolder = seriesFolder;
        run.sheetPath = sheetPath;
        run.startFrame = startFrame;
        return run;
    }

    protected override void Update()
    {
        if (Done)
        {
            return;
        }

        if (_shooter is null)
        {
            if (World.Time.FrameCount >= startFrame)
            {
                Begin();
            }
        }
        else if (_shooter.IsDestroyed)
        {
            Finish("The scene changed during the capture series; it stopped after " + _saved + " of " + _expected + " shots.");
        }
        else if (!_shooter.IsCapturing)
        {
            Finish(_saved < _expected ? "The capture series saved " + _saved + " of " + _expected + " shots." : null);
        }
    }

    private void Begin()
    {
        if (World.MainCamera is not { } camera)
        {
            Finish("There is no camera to take the capture series with.");
            return;
        }

        _sheet = sheetPath is null ? null : new ContactSheet();
        _timeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        _shooter = camera.GetComponent<Screenshoter>() ?? camera.AddComponent<Screenshoter>();
        _shooter.path = seriesFolder;
        _shooter.resolutions = resolutions.Length > 0 ? resolutions : [.. Screenshoter.DefaultResolutions];
        _expected = _shooter.resolutions.Length;
        _shooter.ShotSaved += OnShotSaved;
        _shooter.Shot();
        if (!_shooter.IsCapturing)
        {
            Finish("The capture series did not start.");
        }
    }

    private void OnShotSaved(Screenshoter.Resolution resolution, string path, PixelImage image)
    {
        _saved++;
        _sheet?.Add(resolution.name, image);
    }

    private void Finish(string? failure)
    {
        Done = true;
        World.Time.TimeScale = _timeScale;
        if (failure is not null)
        {
            Failed = true;
            Logger.Error(failure);
        }
        else if (_sheet is not null && sheetPath is not null)
        {
            WriteSheet(_sheet, sheetPath);
        }

        World.Application.Quit();
    }

    private void WriteSheet(ContactSheet sheet, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            sheet.Write(path);
            World.Log.Info("Contact sheet saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            Logger.Error("Could not save the contact sheet " + path + ": " + e.Message);
        }
    }
}
