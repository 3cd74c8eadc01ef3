using Vorple.Engine;

namespace Vindle;

/// <summary>The world's registered instance of a host component: the first live one wins.</summary>
internal sealed class RegisteredHost<T> where T : Component
{
    public T? Instance { get; private set; }

    public static RegisteredHost<T> Of(World world) => world.Service(() => new RegisteredHost<T>());

    /// <summary>Registers the candidate unless a live instance is already registered.</summary>
    public bool TryRegister(T candidate)
    {
        if (Instance.IsPresent())
        {
            return false;
        }

        Instance = candidate;
        return true;
    }

    /// <summary>The registered instance while it is alive; static operations need one.</summary>
    public T Require() => Instance.IsPresent()
        ? Instance!
        : throw new InvalidOperationException($"No live {typeof(T).Name} is registered in this world; create one first.");
}
