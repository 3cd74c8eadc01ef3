using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class EventDispatcherTests
{
    private const string Key = "K";

    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    private EventDispatcher Bus => EventDispatcher.Instance;

    private PriorityEventDispatcher<string, object?>.Handler Named(string name) => (key, data) => _calls.Add($"{name}:{key}:{data}");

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
            var label = priorities.Count(q => q == p) > 1 ? $"p{p}#{i}" : $"p{p}";
            Bus.AddListener(Key, Named(label), p);
        }

        Bus.Dispatch(Key, null);

        Assert.Equal(expected, string.Join(' ', _calls.Select(c => c.Split(':')[0])));
    }

    [Fact]
    public void A_duplicate_registration_is_warned_about_once_and_keeps_the_first_priority()
    {
        var receiver = new Receiver(_calls);
        Bus.AddListener(Key, receiver.On, 0);
        Bus.AddListener(Key, Named("middle"), 50);
        Bus.AddListener(Key, receiver.On, 100);

        Bus.Dispatch(Key, 1);

        Assert.Equal(["receiver:K:1", "middle:K:1"], _calls);
        var warning = Assert.Single(_host.LogLines.Messages(LogLevel.Warning));
        Assert.StartsWith("PriorityEventDispatcher::AddListener : (K, ", warning);
        Assert.EndsWith(") already added", warning);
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
        Bus.RemoveListener(Key, Named("never added"));
        Bus.Dispatch(Key, null);
        Bus.Dispatch("Other", "x");

        Assert.Equal(["receiver:Other:x"], _calls);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_take_effect_from_the_next_one()
    {
        var late = Named("late");
        var added = Named("added");
        Bus.AddListener(Key, (k, d) =>
        {
            _calls.Add("first");
            Bus.RemoveListener(Key, late);
            Bus.AddListener(Key, added, 0);
        }, -1);
        Bus.AddListener(Key, late, 10);

        Bus.Dispatch(Key, null);
        Assert.Equal(["first", "late:K:"], _calls);

        _calls.Clear();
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
            if (depth++ == 0)
            {
                Bus.Dispatch(Key, 2);
            }
        }, 0);
        Bus.AddListener(Key, Named("after"), 1);

        Bus.Dispatch(Key, 1);

        Assert.Equal(["outer1", "outer2", "after:K:2", "after:K:1"], _calls);
    }

    [Fact]
    public void Paused_drops_events_for_good()
    {
        Bus.AddListener(Key, Named("l"), 0);

        Bus.Paused = true;
        Bus.Dispatch(Key, "dropped");
        Bus.Paused = false;
        Assert.Empty(_calls);

        Bus.Dispatch(Key, "kept");
        Assert.Equal(["l:K:kept"], _calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_walk_and_reaches_the_caller()
    {
        Bus.AddListener(Key, (k, d) => throw new InvalidOperationException("boom"), 0);
        Bus.AddListener(Key, Named("later"), 1);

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
        var mine = Bus;
        var other = new HeadlessHost();
        Assert.NotSame(mine, EventDispatcher.Instance);
        Assert.Same(EventDispatcher.Instance, EventDispatcher.Of(other.World));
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
        var renamed = new Dictionary<string, string>
        {
            ["MOPUB_INITIALIZED"] = "INITIALIZED",
            ["ADS_AUDIO_FINISHED"] = "ADS_AUDIO_FINISH",
            ["START_NEWLAP"] = "START_NEWLEVEL",
        };
        var fields = typeof(EventName).GetFields();

        Assert.Equal(54, fields.Length);
        Assert.All(fields, f => Assert.Equal(renamed.GetValueOrDefault(f.Name, f.Name), f.GetValue(null)));
        Assert.Equal("INCENTIVIZED_RESULT_COMPLETE", EventName.INCENTIVIZED_RESULT_COMPLETE);
        Assert.Equal("GDPR_CHANGED", EventName.GDPR_CHANGED);
    }
}
