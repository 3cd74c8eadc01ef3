using System.Collections;
using System.Text;

namespace Vindle;

/// <summary>
/// A list kept in ascending order by its elements' comparison. A new element goes in front of equal
/// ones, except behind them at the tail when a smaller element exists.
/// </summary>
public sealed class PriorityList<T> : IEnumerable<T> where T : IComparable<T>
{
    private readonly List<T> data;

    public PriorityList()
    {
        data = [];
    }

    public PriorityList(PriorityList<T> other)
    {
        data = [.. other.data];
    }

    public int Count => data.Count;

    public T this[int index] => data[index];

    public void Add(T item)
    {
        var n = data.Count;
        if (n == 0 || item.CompareTo(data[0]) <= 0)
        {
            data.Insert(0, item);
            return;
        }

        if (item.CompareTo(data[n - 1]) >= 0)
        {
            data.Add(item);
            return;
        }

        if (n == 2)
        {
            data.Insert(1, item);
            return;
        }

        var lo = 0;
        var hi = n - 1;
        do
        {
            var mid = (lo + hi) / 2;
            if (item.CompareTo(data[mid]) > 0)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        while (lo < hi - 1);

        data.Insert(lo + 1, item);
    }

    public void RemoveAt(int index) => data.RemoveAt(index);

    /// <summary>Removes the first equal element.</summary>
    public bool Remove(T item) => data.Remove(item);

    public int RemoveAll(Predicate<T> match) => data.RemoveAll(match);

    public bool Contains(T item) => data.Contains(item);

    public bool Exists(Predicate<T> match) => data.Exists(match);

    public T? Find(Predicate<T> match) => data.Find(match);

    public T? FindLast(Predicate<T> match) => data.FindLast(match);

    /// <summary>A new list with the same elements, shared, in the same order.</summary>
    public PriorityList<T> Copy() => new(this);

    public void Clear() => data.Clear();

    public bool CheckConsistent()
    {
        for (var i = 1; i < data.Count; i++)
        {
            if (data[i - 1].CompareTo(data[i]) > 0)
            {
                return false;
            }
        }

        return true;
    }

    public IEnumerator<T> GetEnumerator() => data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var item in data)
        {
            text.Append(item).Append(' ');
        }

        return text.ToString();
    }
}
