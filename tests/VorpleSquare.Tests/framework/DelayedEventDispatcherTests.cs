/*
 * Checks a bus that holds an event back when nobody listens and hands it to the next listener
 * added. The tests dispatch, add and remove handlers in a set order and compare the recorded
 * calls. The per-test host is created before the bus is used, and the reused keys rely on a bus
 * with nothing left over.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class DelayedEventDispatcherTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so host and call list start fresh.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private readonly List<string> _calls = [];

    private static DelayedEventDispatcher Bus => DelayedEventDispatcher.Instance;

    /// <summary>
    /// Returns a new delegate on each call, so a test that removes or repeats a handler must keep
    /// it in a variable.
    /// </summary>
    private DelayedEventDispatcher.Handler Named(string name) => key => _calls.Add($"{name}:{key}");

    [Fact]
    public void An_event_without_listeners_waits_and_is_delivered_once_to_the_next_listener()
    {
        Bus.Dispatch("E");
        Bus.Dispatch("E");
        Bus.Dispatch("E");

        // Three dispatches have merged into one waiting event. Adding the listener delivers it and
        // uses it up, so the second listener gets nothing until the next dispatch.
        Bus.AddListener("E", Named("first"));
        Assert.Equal(["first:E"], _calls);

        Bus.AddListener("E", Named("second"));
        Assert.Equal(["first:E"], _calls);

        Bus.Dispatch("E");
        Assert.Equal(["first:E", "first:E", "second:E"], _calls);
    }

    [Fact]
    public void An_event_with_listeners_is_delivered_at_once_and_not_kept()
    {
        var first = Named("first");
        Bus.AddListener("E", first);
        Bus.Dispatch("E");
        Bus.RemoveListener("E", first);
        // Removing the last handler leaves the key without listeners, so this event waits for
        // "late".
        Bus.Dispatch("E");

        Bus.AddListener("E", Named("late"));

        Assert.Equal(["first:E", "late:E"], _calls);
    }

    [Fact]
    public void A_duplicate_handler_is_reported_as_an_error_and_kept_once()
    {
        var handler = Named("h");
        Bus.AddListener("E", handler);
        Bus.AddListener("E", handler);
        Bus.Dispatch("E");

        Assert.Equal(["h:E"], _calls);
        Assert.Equal(["Hanler for key E already added"], _host.LogLines.Messages(LogLevel.Error));
    }

    [Fact]
    public void Handlers_added_during_a_delivery_are_called_in_it()
    {
        var added = Named("added");
        // The walk sees the list as it grows, so a handler appended now is still reached. The
        // count test limits the adding to the first call.
        Bus.AddListener("E", key =>
        {
            _calls.Add("first");
            if (_calls.Count == 1)
            {
                Bus.AddListener("E", added);
            }
        });

        Bus.Dispatch("E");

        Assert.Equal(["first", "added:E"], _calls);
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
        // The repeated add is refused with an error and brings no second delivery, because the
        // waiting event is already used up.
        bus.AddListener("K", first);
        Assert.Equal(["first:K"], calls);
        Assert.Equal(["Hanler for key K already added"], host.LogLines.Messages(LogLevel.Error));

        bus.AddListener("K", appender);
        bus.Dispatch("K");
        // Calls follow the order of adding, and "appended" joins the walk that added it.
        Assert.Equal(["first:K", "first:K", "second:K", "appender:K", "appended:K"], calls);

        calls.Clear();
        bus.RemoveListener("K", first);
        bus.RemoveListener("K", second);
        bus.RemoveListener("K", appender);
        bus.RemoveListener("K", appended);
        // All four handlers are gone, so the key is back to waiting and "second" receives this
        // event when it is added again.
        bus.Dispatch("K");
        bus.AddListener("K", second);
        Assert.Equal(["second:K"], calls);
    }
}
