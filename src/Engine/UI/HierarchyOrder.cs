namespace Vorple.Engine.UI;

/// <summary>Orders objects as a depth-first walk of the scene meets them: parents before children, earlier siblings first.</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        var pa = Path(a);
        var pb = Path(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            var c = pa[i].CompareTo(pb[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> Path(Transform t)
    {
        var path = new List<int>();
        for (var n = t; n is not null; n = n.Parent)
        {
            path.Add(n.GetSiblingIndex());
        }

        path.Reverse();
        return path;
    }
}
