using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vindle;

public partial class PriorityEventDispatcher<TKey, TData>
{
    /// <summary>One registration: a handler and its priority; smaller priorities are called first.</summary>
    [SuppressMessage("Design", "CA1036", Justification = "Listeners are compared only to keep a priority list in order.")]
    public sealed class Listener : IComparable<Listener>
    {
        private readonly Handler? handler;
        private int priority;

        public Listener(Handler? handler, int priority)
        {
            this.handler = handler;
            this.priority = priority;
        }

        public int Priority
        {
            get => priority;
            set => priority = value;
        }

        public Handler? Handler => handler;

        /// <summary>The difference of the priorities, held to the int range so that extreme priorities still sort.</summary>
        public int CompareTo(Listener? other)
        {
            if (other is null)
            {
                return 1;
            }

            return (int)Math.Clamp((long)priority - other.priority, int.MinValue, int.MaxValue);
        }

        /// <summary>Listeners are the same registration when their handlers are equal, whatever their priorities.</summary>
        public override bool Equals(object? obj) => obj is Listener other && Equals(handler, other.handler);

        public override int GetHashCode() => handler?.GetHashCode() ?? 0;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Listener: Priority={0}]", priority);
    }
}
