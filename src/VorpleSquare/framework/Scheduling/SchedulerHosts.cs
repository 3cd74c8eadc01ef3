using Vorple.Engine;

namespace Vindle;

/// <summary>Builds the object that hosts both schedulers and keeps it across scene loads.</summary>
public static class SchedulerHosts
{
    public const string ObjectName = "Schedulers";

    /// <summary>Creates the hosts once per world; a second call returns the existing object.</summary>
    public static GameObject CreatePersistent(World world)
    {
        var existing = RegisteredHost<GlobalExecutor>.Of(world).Instance;
        if (existing.IsPresent() && RegisteredHost<Executor>.Of(world).Instance.IsPresent())
        {
            return existing.GameObject;
        }

        var host = new GameObject(world, ObjectName);
        world.DontDestroyOnLoad(host);
        host.AddComponent<Executor>();
        host.AddComponent<GlobalExecutor>();
        return host;
    }
}
