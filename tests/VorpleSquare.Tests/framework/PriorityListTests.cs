/*
 * Checks a list that keeps its elements in ascending priority as they are added, including where
 * equal priorities go, its queries, removals and copies, its text form and priorities at the ends
 * of the int range. Build turns a short text into a list through Add, so each ordering row reads
 * as items in, names out.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class PriorityListTests
{
    private sealed record Item(string Name, int Priority) : IComparable<Item>
    {
        /// <summary>
        /// The priorities given to Item here run from 0 to 100, so the difference stays within int
        /// and its sign gives the order.
        /// </summary>
        public int CompareTo(Item? other) => Priority - other!.Priority;

        public override string ToString() => Name;
    }

    /// <summary>
    /// Adds in the order written, which matters for ties: "a:0 b:0" gives b before a.
    /// </summary>
    private static PriorityList<Item> Build(string items)
    {
        var list = new PriorityList<Item>();
        foreach (var part in items.Split(' '))
        {
            var (name, priority) = (part.Split(':')[0], int.Parse(part.Split(':')[1]));
            list.Add(new Item(name, priority));
        }

        return list;
    }

    [Theory]
    [InlineData("a:100 b:0 c:50", "b c a")]
    [InlineData("a:0 b:0 c:0", "c b a")]
    [InlineData("a:0 b:5 c:5", "a b c")]
    [InlineData("a:0 b:5 c:0", "c a b")]
    [InlineData("a:5 b:5 c:0 d:5", "c b a d")]
    [InlineData("a:0 b:10 c:5 d:5", "a d c b")]
    [InlineData("a:1 b:2 c:3 d:4 e:5 f:3", "a b f c d e")]
    [InlineData("a:9 b:1 c:8 d:2 e:7 f:3 g:5", "b d f g e c a")]
    public void Add_keeps_ascending_order_and_places_equal_priorities_as_documented(string added, string expected)
    {
        // The rows show the rule for ties: equal to the lowest goes to the front, otherwise equal
        // to the highest goes to the end, and in between it goes before its equal. In "a:5 b:5 c:0
        // d:5", b goes before a, c goes first and d goes last: c b a d.
        var list = Build(added);

        Assert.Equal(expected, string.Join(' ', list.Select(i => i.Name)));
        Assert.True(list.CheckConsistent());
    }

    [Fact]
    public void Lists_built_with_Add_are_consistent_and_an_out_of_order_pair_is_found()
    {
        // The fixed seed makes the 300 draws repeat from run to run; with so few possible
        // priorities, many are duplicates.
        var host = new HeadlessHost(new HeadlessOptions { Seed = 7 });
        Assert.True(new PriorityList<Item>().CheckConsistent());
        Assert.True(Build("a:3").CheckConsistent());

        var list = new PriorityList<Item>();
        for (var i = 0; i < 300; i++)
        {
            list.Add(new Item($"i{i}", host.World.Random.Range(0, 20)));
            Assert.True(list.CheckConsistent());
        }

        var priorities = list.Select(i => i.Priority).ToList();
        // Compares with an independent sort, so the result does not rest on CheckConsistent alone.
        Assert.Equal(priorities.Order(), priorities);
    }

    [Fact]
    public void Text_form_is_each_element_followed_by_a_space()
    {
        var list = new PriorityList<PriorityEventDispatcher<string, object?>.Listener>();
        list.Add(new(null, 2));
        list.Add(new(null, 1));

        Assert.Equal("[Listener: Priority=1] [Listener: Priority=2] ", list.ToString());
        Assert.Equal(string.Empty, new PriorityList<Item>().ToString());
    }

    [Fact]
    public void Queries_removals_and_copies()
    {
        var list = Build("a:1 b:2 c:2 d:3");
        var copy = list.Copy();

        Assert.Equal("b", list.Find(i => i.Priority == 2)!.Name);
        Assert.Equal("c", list.FindLast(i => i.Priority == 2)!.Name);
        Assert.Null(list.Find(i => i.Priority == 9));
        Assert.True(list.Exists(i => i.Name == "d"));
        // Removing b and c leaves a and d; RemoveAt then takes a, and d is the last to go.
        Assert.Equal(2, list.RemoveAll(i => i.Priority == 2));
        list.RemoveAt(0);
        Assert.True(list.Remove(list[0]));

        Assert.Equal(0, list.Count);
        Assert.Equal("a b c d", string.Join(' ', copy.Select(i => i.Name)));
        // A copy has its own list but shares the element objects, so emptying the original leaves
        // it whole.
        Assert.Same(copy[0], new PriorityList<Item>(copy)[0]);
    }

    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-1, int.MaxValue)]
    [InlineData(int.MinValue, 1)]
    public void Extreme_priorities_still_sort(int low, int high)
    {
        var list = new PriorityList<PriorityEventDispatcher<string, object?>.Listener>();
        // Plain subtraction would wrap here: int.MinValue minus int.MaxValue gives 1, which would
        // sort the lowest last.
        list.Add(new(null, high));
        list.Add(new(null, low));
        list.Add(new(null, 0));

        Assert.Equal([low, 0, high], list.Select(l => l.Priority));
        // For ordinary values the comparison still returns the difference itself, 0 - 50, and not
        // merely a sign.
        Assert.Equal(-50, new PriorityEventDispatcher<string, object?>.Listener(null, 0).CompareTo(new(null, 50)));
    }
}
