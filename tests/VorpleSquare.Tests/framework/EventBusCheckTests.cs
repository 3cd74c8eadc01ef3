/*
 * Checks the priority bus, the delayed bus, the component that forwards an event, and the string
 * values of the event names. Most tests register handlers that write to a shared list, dispatch,
 * and compare that list with the expected order. Where a test reads EventDispatcher.Instance or
 * DelayedEventDispatcher.Instance, it creates its host first and looks for messages in that host's
 * log. Other tests create an EventDispatcher directly and keep it to themselves.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class EventBusCheckTests
{
    /// <summary>
    /// Two delegates made from On of the same Recorder are equal, since delegate equality compares
    /// target and method. This lets the tests pass "the same" listener as separate delegate
    /// objects. Null data is written as nothing, as in "other:K:".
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
        var bus = new EventDispatcher();
        var calls = new List<string>();
        foreach (var entry in registrations.Split(' '))
        {
            var parts = entry.Split('=');
            // The rows fit one rule: a priority not above the first goes to the front, otherwise
            // one not below the last goes to the end, otherwise it goes before its equals. So 0,
            // 0, 0 gives c b a, yet 0, 5, 5 gives a b c.
            bus.AddListener("K", new Recorder(calls, parts[0]).On, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        bus.Dispatch("K", 7);

        // The row with both int limits needs a comparison that survives overflow: int.MinValue -
        // int.MaxValue wraps to 1 in plain int arithmetic, which would place b after a.
        Assert.Equal(order.Split(' ').Select(n => $"{n}:K:7"), calls);
    }

    [Fact]
    public void A_second_binding_of_the_same_member_is_a_duplicate_warned_once_and_keeps_the_first_priority()
    {
        var host = new HeadlessHost();
        var bus = EventDispatcher.Instance;
        var calls = new List<string>();
        var first = new Recorder(calls, "first");
        var other = new Recorder(calls, "other");
        bus.AddListener("K", first.On, 10);
        bus.AddListener("K", other.On, 5);

        // A new delegate object for the same target and method counts as already present, so
        // priority 0 is discarded along with it.
        bus.AddListener("K", new PriorityEventDispatcher<string, object?>.Handler(first.On), 0);

        var warnings = host.LogLines.Messages(LogLevel.Warning).ToList();
        var warning = Assert.Single(warnings);
        // Only the two ends of the message are fixed; the text between them describes the
        // listener.
        Assert.StartsWith("PriorityEventDispatcher::AddListener : (K, ", warning, StringComparison.Ordinal);
        Assert.EndsWith(") already added", warning, StringComparison.Ordinal);
        bus.Dispatch("K", null);
        // With the ignored priority 0, "first" would have run before "other"; it keeps 10 and runs
        // after 5.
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

        bus.RemoveListener("K", new PriorityEventDispatcher<string, object?>.Handler(a.On));
        // Removing from a key that was never used does nothing and does not throw.
        bus.RemoveListener("Unknown", a.On);
        bus.Dispatch("K", 1);
        bus.RemoveListener("K", b.On);
        // Nobody listens now, and the event is lost: when a.On is added again it receives 3 but
        // not 2.
        bus.Dispatch("K", 2);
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
        // Kept in a variable because removal needs a delegate equal to the one added, and a lambda
        // written again would not be.
        PriorityEventDispatcher<string, object?>.Handler second = (_, data) => calls.Add($"second:{data}");
        PriorityEventDispatcher<string, object?>.Handler added = (_, data) => calls.Add($"added:{data}");
        var done = false;
        bus.AddListener("K", (key, data) =>
        {
            calls.Add($"first:{data}");
            // Limits the action to the first call. Without it the inner dispatch would call this
            // handler again without end.
            if (done)
            {
                return;
            }

            done = true;
            switch (action)
            {
                case "remove later": bus.RemoveListener(key, second); break;
                // Priority -1 puts the new handler ahead of this one, but only from the next
                // dispatch, as the expected "added:2 first:2" shows.
                case "add": bus.AddListener(key, added, -1); break;
                default: bus.Dispatch(key, "inner"); break;
            }
        }, 0);
        bus.AddListener("K", second, 1);

        bus.Dispatch("K", 1);
        // A second dispatch makes a removal or an addition visible; in the first one the walk
        // still follows the list as it was at the start.
        if (action != "dispatch inside")
        {
            bus.Dispatch("K", 2);
        }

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
        // Dropped, not queued: nothing from event 1 shows up after the pause ends.
        bus.Dispatch("K", 1);
        bus.Paused = false;
        var error = Assert.Throws<InvalidOperationException>(() => bus.Dispatch("K", 2));

        Assert.Equal("boom 2", error.Message);
        // Priority 0 ran before the exception and priority 2 was never reached, so work done by
        // earlier handlers is not undone.
        Assert.Equal(["a2"], calls);
    }

    [Fact]
    public void Listeners_compare_by_handler_and_order_by_priority()
    {
        PriorityEventDispatcher<string, object?>.Handler h = (_, _) => { };
        var low = new PriorityEventDispatcher<string, object?>.Listener(h, -3);
        var high = new PriorityEventDispatcher<string, object?>.Listener(h, 4);

        // Equality looks at the handler and ignores the priority, which is why a repeat with
        // another priority counts as a duplicate.
        Assert.True(low.Equals(high));
        Assert.False(low.Equals("not a listener"));
        Assert.False(low.Equals(new PriorityEventDispatcher<string, object?>.Listener((_, _) => { }, -3)));
        // The result is the difference of the priorities, -3 - 4 = -7, not merely a sign.
        Assert.Equal(-7, low.CompareTo(high));
        Assert.Equal(7, high.CompareTo(low));
        Assert.Equal("[Listener: Priority=-3]", low.ToString());
        var list = new PriorityList<PriorityEventDispatcher<string, object?>.Listener>();
        Assert.Equal(string.Empty, list.ToString());
        list.Add(high);
        list.Add(low);
        // The list sorts on Add, and its text has a space after each item, the last included.
        Assert.Equal("[Listener: Priority=-3] [Listener: Priority=4] ", list.ToString());
        // Changing a priority does not move the item, so the list now reads 9, 4 and the check
        // fails. To change the order of a listener, remove it and add it again.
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
        Assert.Equal(101, lines.Count);
        Assert.StartsWith("True - [Listener: Priority=", lines[100].Message, StringComparison.Ordinal);
        // Splitting on the marker gives one piece more than there are markers, so 100 means the
        // summary names 100 listeners.
        Assert.Equal(100, lines[100].Message.Split("[Listener: ").Length - 1);
    }

    [Fact]
    public void A_delayed_event_waits_for_the_next_listener_and_is_delivered_once()
    {
        var host = new HeadlessHost();
        var bus = DelayedEventDispatcher.Instance;
        var calls = new List<string>();
        DelayedEventDispatcher.Handler first = k => calls.Add($"first:{k}");
        DelayedEventDispatcher.Handler second = k => calls.Add($"second:{k}");
        DelayedEventDispatcher.Handler appended = k => calls.Add($"appended:{k}");
        DelayedEventDispatcher.Handler appender = k =>
        {
            calls.Add($"appender:{k}");
            bus.AddListener(k, appended);
        };

        bus.Dispatch("K");
        bus.Dispatch("K");
        bus.Dispatch("K");
        bus.AddListener("K", first);
        bus.AddListener("K", second);
        // A repeat of a known handler: it logs the error and calls nothing.
        bus.AddListener("K", first);
        Assert.Equal(["first:K"], calls);
        Assert.Equal(["Hanler for key K already added"], host.LogLines.Messages(LogLevel.Error));

        bus.AddListener("K", appender);
        bus.Dispatch("K");
        // The dispatch reaches "appended" although it was added during the walk; the priority bus
        // would leave it for the next dispatch.
        Assert.Equal(["first:K", "first:K", "second:K", "appender:K", "appended:K"], calls);

        calls.Clear();
        bus.RemoveListener("K", first);
        bus.RemoveListener("K", second);
        bus.RemoveListener("K", appender);
        bus.RemoveListener("K", appended);
        bus.Dispatch("K");
        bus.AddListener("K", second);
        Assert.Equal(["second:K"], calls);
    }

    [Theory]
    [InlineData("GAME", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void An_event_listener_forwards_its_event_while_active(string? eventName, bool forwards)
    {
        var host = new HeadlessHost();
        var obj = new GameObject(host.World, "Listener");
        // The name and the handler are set while the object is inactive, because the component
        // subscribes when it becomes active.
        obj.SetActive(false);
        var listener = obj.AddComponent<EventListener>();
        listener.eventName = eventName;
        var calls = 0;
        listener.handler.AddListener(() => calls++);
        var order = new List<string>();
        EventDispatcher.Instance.AddListener("GAME", (_, _) => order.Add("minus one"), -1);
        EventDispatcher.Instance.AddListener("GAME", (_, _) => order.Add("one"), 1);

        obj.SetActive(true);
        // Reads the count during the walk. It sees 0 even when the event is forwarded, so the
        // component's own handler runs later; that fits an equal priority added earlier.
        EventDispatcher.Instance.AddListener("GAME", (_, _) => order.Add($"after {calls}"), 0);
        EventDispatcher.Instance.Dispatch("GAME", "data");
        // Deactivating ends the subscription, so the second dispatch leaves the count as it is.
        obj.SetActive(false);
        EventDispatcher.Instance.Dispatch("GAME", "data");

        // An empty or null event name makes the component forward nothing, and activating it must
        // not throw.
        Assert.Equal(forwards ? 1 : 0, calls);
        Assert.Equal(["minus one", "after 0", "one", "minus one", $"after {calls}", "one"], order);
    }

    /// <summary>
    /// Three constants differ from their text: INITIALIZED, ADS_AUDIO_FINISH and START_NEWLEVEL.
    /// Replacing the strings with nameof would break these rows.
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
