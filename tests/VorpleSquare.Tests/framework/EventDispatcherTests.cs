/*
 * Checks the priority bus: the order of calls, duplicates, removal, changes and nested dispatches
 * during a walk, pausing, exceptions, and the tie between a bus and its world. Earlier tests use
 * the bus of the host held in a field and record into the shared call list. Later ones create a
 * host of their own, which changes what EventDispatcher.Instance returns, and therefore keep their
 * bus and list in local variables. The rest check the listener and list types, the built-in
 * self-test and the strings of the event names.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class EventDispatcherTests
{
    private const string Key = "K";

    private readonly HeadlessHost _host = new();

    private readonly List<string> _calls = [];

    /// <summary>
    /// Looked up on each use, so it would switch to another bus once a test creates a second host.
    /// </summary>
    private EventDispatcher Bus => EventDispatcher.Instance;

    /// <summary>
    /// Builds a new delegate each time, so two calls with the same name give two different
    /// listeners; keep the result if it has to be removed later.
    /// </summary>
    private PriorityEventDispatcher<string, object?>.Handler Named(string name) => (key, data) => _calls.Add($"{name}:{key}:{data}");

    /// <summary>
    /// Offers a bound method, whose delegates are equal whenever target and method match. The tests
    /// use it to repeat or remove a listener without storing the delegate.
    /// </summary>
    private sealed class Receiver(List<string> calls)
    {
        public void On(string key, object? data) => calls.Add($"receiver:{key}:{data}");
    }

    [Theory]
    [InlineData(new[] { 100, 0, 50 }, "p0 p50 p100")]
    [InlineData(new[] { 0, 0, 0 }, "p0#2 p0#1 p0#0")]
    [InlineData(new[] { 0, 5, 5 }, "p0 p5#1 p5#2")]
    [InlineData(new[] { 0, 5, 0 }, "p0#2 p0#0 p5")]
    public void Listeners_are_called_in_ascending_priority_newest_first_among_equals(int[] priorities, string expected)
    {
        for (var i = 0; i < priorities.Length; i++)
        {
            var p = priorities[i];
            // Repeated priorities get the index of their registration as a suffix, so 0, 5, 0
            // becomes p0#0, p5, p0#2.
            var label = priorities.Count(q => q == p) > 1 ? $"p{p}#{i}" : $"p{p}";
            Bus.AddListener(Key, Named(label), p);
        }

        Bus.Dispatch(Key, null);

        // The part before the first colon is the label. Among equals the newer one comes first,
        // except at the high end: in 0, 5, 5 the second 5 is put after the first.
        Assert.Equal(expected, string.Join(' ', _calls.Select(c => c.Split(':')[0])));
    }

    [Fact]
    public void A_duplicate_registration_is_warned_about_once_and_keeps_the_first_priority()
    {
        var receiver = new Receiver(_calls);
        Bus.AddListener(Key, receiver.On, 0);
        Bus.AddListener(Key, Named("middle"), 50);
        // Refused as a duplicate. Had 100 been taken over, the receiver would run after "middle"
        // at 50.
        Bus.AddListener(Key, receiver.On, 100);

        Bus.Dispatch(Key, 1);

        Assert.Equal(["receiver:K:1", "middle:K:1"], _calls);
        var warning = Assert.Single(_host.LogLines.Messages(LogLevel.Warning));
        Assert.StartsWith("PriorityEventDispatcher::AddListener : (K, ", warning);
        Assert.EndsWith(") already added", warning);
        // The warning names the method, which makes the doubled registration traceable.
        Assert.Contains("Receiver.On", warning);
    }

    [Fact]
    public void Removing_a_bound_method_removes_it_from_its_key_only()
    {
        var receiver = new Receiver(_calls);
        Bus.AddListener(Key, receiver.On, 0);
        Bus.AddListener("Other", receiver.On, 0);

        Bus.RemoveListener(Key, receiver.On);
        Bus.RemoveListener("Unknown", receiver.On);
        // A handler that is not in the list is ignored just as an unknown key is.
        Bus.RemoveListener(Key, Named("never added"));
        Bus.Dispatch(Key, null);
        Bus.Dispatch("Other", "x");

        Assert.Equal(["receiver:Other:x"], _calls);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_take_effect_from_the_next_one()
    {
        // Both delegates are stored because the handler below runs twice and must mean the same
        // listeners each time.
        var late = Named("late");
        var added = Named("added");
        Bus.AddListener(Key, (k, d) =>
        {
            _calls.Add("first");
            // Has no effect on the walk in progress, so "late" is still called in the first
            // dispatch.
            Bus.RemoveListener(Key, late);
            Bus.AddListener(Key, added, 0);
        }, -1);
        Bus.AddListener(Key, late, 10);

        Bus.Dispatch(Key, null);
        Assert.Equal(["first", "late:K:"], _calls);

        _calls.Clear();
        // The first handler runs again: its removal finds nothing and its add is a duplicate, so
        // the bus stays as the first dispatch left it.
        Bus.Dispatch(Key, null);
        Assert.Equal(["first", "added:K:"], _calls);
    }

    [Fact]
    public void A_dispatch_from_a_handler_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var depth = 0;
        Bus.AddListener(Key, (k, d) =>
        {
            _calls.Add($"outer{d}");
            // True for the outermost call only, which keeps the nested dispatch from repeating
            // itself.
            if (depth++ == 0)
            {
                Bus.Dispatch(Key, 2);
            }
        }, 0);
        Bus.AddListener(Key, Named("after"), 1);

        Bus.Dispatch(Key, 1);

        // The inner event 2 passes through both handlers before event 1 reaches "after".
        Assert.Equal(["outer1", "outer2", "after:K:2", "after:K:1"], _calls);
    }

    [Fact]
    public void Paused_drops_events_for_good()
    {
        Bus.AddListener(Key, Named("l"), 0);

        Bus.Paused = true;
        Bus.Dispatch(Key, "dropped");
        Bus.Paused = false;
        // Checked after the pause has ended, which shows that nothing is replayed on resuming.
        Assert.Empty(_calls);

        Bus.Dispatch(Key, "kept");
        Assert.Equal(["l:K:kept"], _calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_walk_and_reaches_the_caller()
    {
        Bus.AddListener(Key, (k, d) => throw new InvalidOperationException("boom"), 0);
        Bus.AddListener(Key, Named("later"), 1);

        // The bus does not catch the exception, and the handler at priority 1 is skipped.
        Assert.Throws<InvalidOperationException>(() => Bus.Dispatch(Key, null));
        Assert.Empty(_calls);
    }

    [Fact]
    public void RemoveAllListeners_forgets_every_key()
    {
        Bus.AddListener(Key, Named("a"), 0);
        Bus.AddListener("Other", Named("b"), 0);

        Bus.RemoveAllListeners();
        Bus.Dispatch(Key, null);
        Bus.Dispatch("Other", null);
        Bus.AddListener(Key, Named("a"), 0);

        Assert.Empty(_calls);
        Assert.Empty(_host.LogLines.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Each_world_has_its_own_bus()
    {
        // Must be taken before the second host is created, because Instance then belongs to the
        // new world.
        var mine = Bus;
        var other = new HeadlessHost();
        Assert.NotSame(mine, EventDispatcher.Instance);
        Assert.Same(EventDispatcher.Instance, EventDispatcher.Of(other.World));
        // Of still finds the first world's bus, so code that holds a world does not depend on
        // which host came last.
        Assert.Same(mine, EventDispatcher.Of(_host.World));
    }

    [Fact]
    public void The_self_test_logs_every_check_and_the_summary()
    {
        PriorityEventDispatcher<string, object?>.Test();

        var lines = _host.LogLines.Messages(LogLevel.Info).ToList();
        Assert.Equal(101, lines.Count);
        Assert.All(lines.Take(100), l => Assert.Equal("Consistent ? True", l));
        Assert.StartsWith("True - [Listener: Priority=", lines[^1]);
    }

    [Fact]
    public void Event_names_have_their_exact_strings()
    {
        // The constants whose text differs from their name; the check below expects the field name
        // for those not listed here.
        var renamed = new Dictionary<string, string>
        {
            ["MOPUB_INITIALIZED"] = "INITIALIZED",
            ["ADS_AUDIO_FINISHED"] = "ADS_AUDIO_FINISH",
            ["START_NEWLAP"] = "START_NEWLEVEL",
        };
        var fields = typeof(EventName).GetFields();

        // Adding or removing a public field in EventName means changing this count, and a new
        // constant with a differing text needs an entry above.
        Assert.Equal(54, fields.Length);
        // Passing null reads a static or constant field, for which no instance is needed.
        Assert.All(fields, f => Assert.Equal(renamed.GetValueOrDefault(f.Name, f.Name), f.GetValue(null)));
        Assert.Equal("INCENTIVIZED_RESULT_COMPLETE", EventName.INCENTIVIZED_RESULT_COMPLETE);
        Assert.Equal("GDPR_CHANGED", EventName.GDPR_CHANGED);
    }

    /// <summary>
    /// Equal target and method make equal delegates, so On of one recorder is a single listener
    /// however often it is written.
    /// </summary>
    private sealed class Recorder(List<string> calls, string name)
    {
        public void On(string key, object? data) => calls.Add($"{name}:{key}:{data}");
    }

    // Each registration is name=priority, added in the order written; the result is the call order.
    [Theory]
    [InlineData("a=100 b=0 c=50", "b c a")]
    [InlineData("a=0 b=0 c=0", "c b a")]
    [InlineData("a=0 b=5 c=5", "a b c")]
    [InlineData("a=0 b=5 c=0", "c a b")]
    [InlineData("a=5 b=5", "b a")]
    [InlineData("a=0 b=10 c=5", "a c b")]
    [InlineData("a=0 b=10 c=5 d=5", "a d c b")]
    [InlineData("a=0 b=10 c=10", "a b c")]
    [InlineData("a=0 b=10 c=20 d=30 e=40 x=20", "a b x c d e")]
    [InlineData("a=0 b=10 c=20 d=30 e=40 x=30", "a b c x d e")]
    [InlineData("a=0 b=10 c=20 d=30 e=40 x=10 y=10", "a y x b c d e")]
    [InlineData("a=2147483647 b=-2147483648 c=0", "b c a")]
    public void Listeners_are_called_in_the_order_of_the_sorted_insert(string registrations, string order)
    {
        _ = new HeadlessHost();
        // Created directly, not through Instance, so it holds only the listeners of this row.
        var bus = new EventDispatcher();
        var calls = new List<string>();
        foreach (var entry in registrations.Split(' '))
        {
            var parts = entry.Split('=');
            // Registration order matters as well as priority. With 0, 10, 5, 5 the second 5 lands
            // before the first, giving a d c b, while 0, 10, 10 keeps a b c because a value equal
            // to the last is appended.
            bus.AddListener("K", new Recorder(calls, parts[0]).On, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        bus.Dispatch("K", 7);

        // In the last row the priorities are the int limits. Ordering by a wrapped subtraction
        // would give 1 for b minus a and call b after a.
        Assert.Equal(order.Split(' ').Select(n => $"{n}:K:7"), calls);
    }

    [Fact]
    public void A_second_binding_of_the_same_member_is_a_duplicate_warned_once_and_keeps_the_first_priority()
    {
        var host = new HeadlessHost();
        // Read after the host is created, so it is that world's bus, and the warning is looked for
        // in the same host's log.
        var bus = EventDispatcher.Instance;
        var calls = new List<string>();
        var first = new Recorder(calls, "first");
        var other = new Recorder(calls, "other");
        bus.AddListener("K", first.On, 10);
        bus.AddListener("K", other.On, 5);

        // Wrapping the method in a new delegate does not make it a new listener.
        bus.AddListener("K", new PriorityEventDispatcher<string, object?>.Handler(first.On), 0);

        var warnings = host.LogLines.Messages(LogLevel.Warning).ToList();
        var warning = Assert.Single(warnings);
        Assert.StartsWith("PriorityEventDispatcher::AddListener : (K, ", warning, StringComparison.Ordinal);
        Assert.EndsWith(") already added", warning, StringComparison.Ordinal);
        bus.Dispatch("K", null);
        // Order 5, then 10: the priority given first still counts and the later 0 is forgotten.
        Assert.Equal(["other:K:", "first:K:"], calls);
    }

    [Fact]
    public void Removal_takes_every_equal_listener_and_leaves_others_and_the_key_in_place()
    {
        _ = new HeadlessHost();
        var bus = new EventDispatcher();
        var calls = new List<string>();
        var a = new Recorder(calls, "a");
        var b = new Recorder(calls, "b");
        bus.AddListener("K", a.On, 0);
        bus.AddListener("K", b.On, 1);

        // Works with a freshly made delegate because removal compares by equality, not by
        // reference.
        bus.RemoveListener("K", new PriorityEventDispatcher<string, object?>.Handler(a.On));
        bus.RemoveListener("Unknown", a.On);
        bus.Dispatch("K", 1);
        bus.RemoveListener("K", b.On);
        bus.Dispatch("K", 2);
        // The emptied key accepts listeners again. Event 2 was sent while it was empty and is not
        // delivered late.
        bus.AddListener("K", a.On, 0);
        bus.Dispatch("K", 3);
        bus.RemoveAllListeners();
        bus.Dispatch("K", 4);

        Assert.Equal(["b:K:1", "a:K:3"], calls);
    }

    [Theory]
    [InlineData("remove later", "first:1 second:1 first:2")]
    [InlineData("add", "first:1 second:1 added:2 first:2 second:2")]
    [InlineData("dispatch inside", "first:1 first:inner second:inner second:1")]
    public void A_dispatch_walks_a_copy_and_inner_dispatches_run_to_their_end(string action, string expected)
    {
        _ = new HeadlessHost();
        var bus = new EventDispatcher();
        var calls = new List<string>();
        // The first handler refers to this variable when it removes the listener, so both places
        // must use the one delegate.
        PriorityEventDispatcher<string, object?>.Handler second = (_, data) => calls.Add($"second:{data}");
        PriorityEventDispatcher<string, object?>.Handler added = (_, data) => calls.Add($"added:{data}");
        var done = false;
        bus.AddListener("K", (key, data) =>
        {
            calls.Add($"first:{data}");
            if (done)
            {
                return;
            }

            // Set before the action: the nested dispatch calls this same handler, which has to see
            // true and return.
            done = true;
            switch (action)
            {
                case "remove later": bus.RemoveListener(key, second); break;
                case "add": bus.AddListener(key, added, -1); break;
                default: bus.Dispatch(key, "inner"); break;
            }
        }, 0);
        bus.AddListener("K", second, 1);

        bus.Dispatch("K", 1);
        // Only the rows that change the listeners need another dispatch; the nested row shows its
        // whole order in one.
        if (action != "dispatch inside")
        {
            bus.Dispatch("K", 2);
        }

        // In the "remove later" row "second:1" still appears, because the walk began before the
        // removal; only event 2 misses it.
        Assert.Equal(expected.Split(' '), calls);
    }

    [Fact]
    public void Paused_drops_events_and_a_throwing_handler_stops_the_walk_and_reaches_the_caller()
    {
        _ = new HeadlessHost();
        var bus = new EventDispatcher();
        var calls = new List<string>();
        bus.AddListener("K", (_, d) => calls.Add($"a{d}"), 0);
        bus.AddListener("K", (_, d) => throw new InvalidOperationException($"boom {d}"), 1);
        bus.AddListener("K", (_, d) => calls.Add($"c{d}"), 2);

        bus.Paused = true;
        bus.Dispatch("K", 1);
        bus.Paused = false;
        var error = Assert.Throws<InvalidOperationException>(() => bus.Dispatch("K", 2));

        Assert.Equal("boom 2", error.Message);
        // Shows three things at once: event 1 was dropped, priority 0 ran for event 2, and
        // priority 2 did not.
        Assert.Equal(["a2"], calls);
    }

    [Fact]
    public void Listeners_compare_by_handler_and_order_by_priority()
    {
        PriorityEventDispatcher<string, object?>.Handler h = (_, _) => { };
        var low = new PriorityEventDispatcher<string, object?>.Listener(h, -3);
        var high = new PriorityEventDispatcher<string, object?>.Listener(h, 4);

        Assert.True(low.Equals(high));
        Assert.False(low.Equals("not a listener"));
        // A lambda with the same empty body is another handler, so it is not equal even at the
        // same priority.
        Assert.False(low.Equals(new PriorityEventDispatcher<string, object?>.Listener((_, _) => { }, -3)));
        // Three below zero minus four: callers may get any int, not just -1, 0 or 1.
        Assert.Equal(-7, low.CompareTo(high));
        Assert.Equal(7, high.CompareTo(low));
        Assert.Equal("[Listener: Priority=-3]", low.ToString());
        var list = new PriorityList<PriorityEventDispatcher<string, object?>.Listener>();
        Assert.Equal(string.Empty, list.ToString());
        list.Add(high);
        list.Add(low);
        Assert.Equal("[Listener: Priority=-3] [Listener: Priority=4] ", list.ToString());
        // The list is not told of this change; it holds 9 before 4, which is what the consistency
        // check detects.
        low.Priority = 9;
        Assert.False(list.CheckConsistent());
    }

    [Fact]
    public void The_self_test_logs_every_check_and_the_summary_at_information_level()
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 5 });

        PriorityEventDispatcher<string, object?>.Test();

        var lines = host.LogLines.Lines;
        Assert.All(lines, l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.Equal(Enumerable.Repeat("Consistent ? True", 100), lines.Take(100).Select(l => l.Message));
        // One line for each of the 100 checks plus the summary, which comes last at index 100.
        Assert.Equal(101, lines.Count);
        Assert.StartsWith("True - [Listener: Priority=", lines[100].Message, StringComparison.Ordinal);
        // Counts the listeners named in the summary: 100 markers split the text into 101 pieces.
        Assert.Equal(100, lines[100].Message.Split("[Listener: ").Length - 1);
    }

    /// <summary>
    /// Passing the constants themselves ties each text to its name, including the three where the
    /// two differ.
    /// </summary>
    [Theory]
    [InlineData(EventName.MOPUB_INITIALIZED, "INITIALIZED")]
    [InlineData(EventName.GDPR_CHANGED, "GDPR_CHANGED")]
    [InlineData(EventName.INCENTIVIZED_AVAILABLE, "INCENTIVIZED_AVAILABLE")]
    [InlineData(EventName.INCENTIVIZED_SHOW, "INCENTIVIZED_SHOW")]
    [InlineData(EventName.ADS_AUDIO_START, "ADS_AUDIO_START")]
    [InlineData(EventName.INCENTIVIZED_RESULT_COMPLETE, "INCENTIVIZED_RESULT_COMPLETE")]
    [InlineData(EventName.ADS_AUDIO_FINISHED, "ADS_AUDIO_FINISH")]
    [InlineData(EventName.INCENTIVIZED_EXPIRED, "INCENTIVIZED_EXPIRED")]
    [InlineData(EventName.START_NEWLAP, "START_NEWLEVEL")]
    [InlineData(EventName.CLAN_MEMBER_TABLE_UPDATED, "CLAN_MEMBER_TABLE_UPDATED")]
    public void Event_names_have_their_strings(string constant, string text) => Assert.Equal(text, constant);
}
