using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare;

/// <summary>
/// The application object of the first scene: it fixes the device settings, keeps itself as the one
/// object that survives scene loads, starts the outside services once (game analytics, ad mediation, the
/// social SDK, in that order) and forwards pause and resume. A later copy (the first scene loaded again)
/// removes itself. It also answers the developer commands by name.
/// </summary>
internal sealed class Bootstrap : Component
{
    public const string PREF_DEV_GOD = "plimbo.dev.god";
    public const string CanvasName = "Canvas";
    public const string ObjectName = "Application";

    /// <summary>The developer commands reachable by name; each takes one text argument.</summary>
    public static readonly IReadOnlyList<string> DeveloperCommands = [nameof(ShowFps), nameof(ShowAdsConsole), nameof(GodIt)];

    private static readonly Action OnSocialInitComplete = static () =>
    {
        Sdks.Social.ActivateApp();
        Logger.Debug("Facebook SDk Initialized!");
    };

    /// <summary>The registered instance while it is alive.</summary>
    public static Bootstrap? Instance
    {
        get
        {
            var instance = Registration.Current.instance;
            return instance.IsPresent() ? instance : null;
        }
    }

    /// <summary>The first scene's application object; the boot scene builds it, and its developer panels below it.</summary>
    public static Bootstrap Create(World world) => new GameObject(world, ObjectName).AddComponent<Bootstrap>();

    /// <summary>Runs a developer command by name; false for a name that is not one.</summary>
    public bool SendMessage(string name, string argument)
    {
        switch (name)
        {
            case nameof(ShowFps):
                ShowFps(argument);
                return true;
            case nameof(ShowAdsConsole):
                ShowAdsConsole(argument);
                return true;
            case nameof(GodIt):
                GodIt(argument);
                return true;
            default:
                return false;
        }
    }

    public void ShowFps(string argument) => ShowBelowCanvas<FPS>();

    public void ShowAdsConsole(string argument) => ShowBelowCanvas<AdsConsole>();

    public void GodIt(string argument) => World.Prefs.SetInt(PREF_DEV_GOD, 1);

    protected override void Awake()
    {
        Device.SleepTimeout = Device.NeverSleep;
        World.Time.TargetFrameRate = 60;
        World.Application.RunInBackground = false;
        World.Application.MultiTouchEnabledTouches = 1;

        var registration = Registration.Current;
        if (registration.instance.IsPresent())
        {
            World.Destroy(GameObject);
            return;
        }

        registration.instance = this;
        World.DontDestroyOnLoad(GameObject);
        Sdks.GameAnalytics.Initialize();
        Mediation.Initialize();
        Sdks.Social.Init(OnSocialInitComplete);
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        // The desktop reports no resume when the program starts, a phone does: count play time from launch.
        OnApplicationPause(false);
        foreach (var command in World.TryGetService<ServiceOptions>()?.DevCommands ?? [])
        {
            SendMessage(command.Name, command.Argument);
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        // A copy that is on its way out (the first scene loaded again) reports nothing.
        if (Instance != this)
        {
            return;
        }

        if (pause)
        {
            Logger.Debug("Bootstrap: Application Paused");
            Analytics.OnApplicationPause();
            World.Prefs.Save();
        }
        else
        {
            Logger.Debug("Bootstrap: Application Resumed");
            if (Sdks.Social.IsInitialized)
            {
                Sdks.Social.ActivateApp();
            }

            Analytics.OnApplicationResume();
        }
    }

    /// <summary>Activates the first component of the type below an object named "Canvas" (inactive ones included); nothing when there is none.</summary>
    private void ShowBelowCanvas<T>() where T : Component
    {
        foreach (var root in World.RootObjects.ToArray())
        {
            var found = FindBelowCanvas<T>(root);
            if (found is not null)
            {
                found.GameObject.SetActive(true);
                return;
            }
        }
    }

    private static T? FindBelowCanvas<T>(GameObject obj) where T : Component
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == CanvasName)
        {
            return obj.GetComponentInChildren<T>(includeInactive: true);
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindBelowCanvas<T>(child.GameObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private sealed class Registration
    {
        public Bootstrap? instance;

        public static Registration Current => World.Current.Service(() => new Registration());
    }
}
