using Vorple.Engine;

namespace Vindle;

/// <summary>The game's bus: string keys, untyped data, one instance per world created at first use.</summary>
public sealed class EventDispatcher : PriorityEventDispatcher<string, object?>
{
    public static EventDispatcher Instance => Of(World.Current);

    public static EventDispatcher Of(World world) => world.Service(() => new EventDispatcher());
}
