/*
 * Checks that a scene-side EventListener invokes its handler when EventDispatcher dispatches its
 * event name, and only while its object is active. Listen builds the object switched off, sets the
 * name and handler, then activates it, because activation is when the name is registered. Scene
 * and code callbacks write to the shared _calls list, so one comparison shows both who was called
 * and in what order.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class EventListenerTests
{
    private readonly HeadlessHost _host = new();

    private readonly List<string> _calls = [];

    /// <summary>
    /// The object is inactive while the component is added, so eventName is already set when
    /// activation registers it.
    /// </summary>
    private EventListener Listen(string? eventName)
    {
        var obj = new GameObject(_host.World, "Listener");
        obj.SetActive(false);
        var listener = obj.AddComponent<EventListener>();
        listener.eventName = eventName;
        listener.handler.AddListener(() => _calls.Add("scene"));
        obj.SetActive(true);
        return listener;
    }

    [Fact]
    public void Forwards_its_event_while_active_with_priority_zero()
    {
        // Lower priorities run first: the listener registers later, yet its 0 puts "scene" ahead
        // of this callback's 100.
        EventDispatcher.Instance.AddListener(EventName.INCENTIVIZED_SHOW, (k, d) => _calls.Add("code"), 100);
        var listener = Listen(EventName.INCENTIVIZED_SHOW);

        EventDispatcher.Instance.Dispatch(EventName.INCENTIVIZED_SHOW, null);
        Assert.Equal(["scene", "code"], _calls);

        _calls.Clear();
        listener.GameObject.SetActive(false);
        EventDispatcher.Instance.Dispatch(EventName.INCENTIVIZED_SHOW, null);
        Assert.Equal(["code"], _calls);

        _calls.Clear();
        listener.GameObject.SetActive(true);
        listener.GameObject.DestroyImmediate();
        EventDispatcher.Instance.Dispatch(EventName.INCENTIVIZED_SHOW, null);
        Assert.Equal(["code"], _calls);
        Assert.Empty(_host.LogLines.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_copy_listens_on_its_own_and_acts_on_its_own_objects()
    {
        var template = _host.World.CreateTemplate("Panel");
        template.SetActive(false);
        var listener = template.AddComponent<EventListener>();
        listener.eventName = EventName.INCENTIVIZED_AVAILABLE;
        // The template itself is the handler's argument. Instantiating must redirect that
        // reference to the copy, otherwise the call would record "Panel".
        listener.handler.AddListener(template, panel => _calls.Add(panel.Name));

        var copy = _host.World.Instantiate(template);
        copy.Name = "Copy";
        copy.SetActive(true);
        EventDispatcher.Instance.Dispatch(EventName.INCENTIVIZED_AVAILABLE, null);

        Assert.Equal(["Copy"], _calls);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_an_event_name_it_registers_nothing(string? eventName)
    {
        var listener = Listen(eventName);
        EventDispatcher.Instance.Dispatch("", null);
        // Switching off a listener that registered nothing must also pass without an exception.
        listener.GameObject.SetActive(false);

        Assert.Empty(_calls);
    }

    [Theory]
    [InlineData("GAME", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void An_event_listener_forwards_its_event_while_active(string? eventName, bool forwards)
    {
        var host = new HeadlessHost();
        var obj = new GameObject(host.World, "Listener");
        obj.SetActive(false);
        var listener = obj.AddComponent<EventListener>();
        listener.eventName = eventName;
        var calls = 0;
        listener.handler.AddListener(() => calls++);
        var order = new List<string>();
        EventDispatcher.Instance.AddListener("GAME", (_, _) => order.Add("minus one"), -1);
        EventDispatcher.Instance.AddListener("GAME", (_, _) => order.Add("one"), 1);

        obj.SetActive(true);
        // Added after the listener at the same priority 0, this callback still reports "after 0"
        // in the first dispatch, so among equals the newer one runs first. The second dispatch
        // reports "after 1" for "GAME", since the count stays where the first left it.
        EventDispatcher.Instance.AddListener("GAME", (_, _) => order.Add($"after {calls}"), 0);
        EventDispatcher.Instance.Dispatch("GAME", "data");
        obj.SetActive(false);
        EventDispatcher.Instance.Dispatch("GAME", "data");

        Assert.Equal(forwards ? 1 : 0, calls);
        Assert.Equal(["minus one", "after 0", "one", "minus one", $"after {calls}", "one"], order);
    }
}
