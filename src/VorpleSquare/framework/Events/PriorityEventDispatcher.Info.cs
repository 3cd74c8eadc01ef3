namespace Vindle;

public partial class PriorityEventDispatcher<TKey, TData>
{
    /// <summary>A key with one of its listeners.</summary>
    public sealed record Info(TKey Key, Listener Listener)
    {
        public Info(TKey key, Handler handler, int priority)
            : this(key, new Listener(handler, priority))
        {
        }
    }
}
