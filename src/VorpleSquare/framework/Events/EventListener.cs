using Vorple.Engine;
using Vorple.Engine.UI;

namespace Vindle;

/// <summary>Forwards one named event of the bus to callbacks set up by the scene, while the component is active.</summary>
public sealed class EventListener : Component
{
    public string? eventName;

    /// <summary>Called in order, without arguments, on every delivery.</summary>
    public UiEvent handler = new();

    public void OnEvent(string key, object? data) => handler.Invoke();

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(eventName))
        {
            EventDispatcher.Of(World).AddListener(eventName, OnEvent, 0);
        }
    }

    protected override void OnDisable()
    {
        if (!string.IsNullOrEmpty(eventName))
        {
            EventDispatcher.Of(World).RemoveListener(eventName, OnEvent);
        }
    }
}
