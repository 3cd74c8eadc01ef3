/*
 * Stands in for the social and the game analytics SDK with one object, so that a single Calls list
 * shows the order of reports across both. Each line starts with "social" or "game" to tell them
 * apart. Initialisation takes two steps: Init only stores the callback, and the test later runs it
 * through CompleteInit.
 */
using System.Globalization;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Services;

/// <summary>Both analytics SDKs in one: every call recorded as a line "sdk name value {params}" in call order.</summary>
internal sealed class RecordingAnalyticsSdks : ISocialSdk, IGameAnalyticsSdk
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Can be set directly, which lets a test open the gate for reports without going through Init.
    /// </summary>
    public bool IsInitialized { get; set; }

    public Action? PendingInit { get; private set; }

    public int Activations { get; private set; }

    public static RecordingAnalyticsSdks Install(Vorple.Engine.World world)
    {
        var sdks = new RecordingAnalyticsSdks();
        // The casts choose the interface under which the same object is registered.
        Sdks.Use(world, (ISocialSdk)sdks);
        Sdks.Use(world, (IGameAnalyticsSdk)sdks);
        return sdks;
    }

    public void Init(Action onInitComplete)
    {
        Calls.Add("social init");
        PendingInit = onInitComplete;
    }

    /// <summary>The SDK reports that it finished initialising.</summary>
    public void CompleteInit()
    {
        // Set before the callback runs, so code in the callback already sees an initialised SDK.
        IsInitialized = true;
        PendingInit?.Invoke();
    }

    public void ActivateApp()
    {
        Calls.Add("social activate");
        Activations++;
    }

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        // A value of 1.5 becomes " 1.5" whatever the machine's culture, and null adds nothing.
        var value = valueToSum is { } v ? " " + v.ToString(CultureInfo.InvariantCulture) : "";
        // Null parameters add nothing, whereas an empty dictionary still adds " {}".
        var text = parameters is null ? "" : " {" + string.Join(", ", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))) + "}";
        Calls.Add("social " + logEvent + value + text);
    }

    public void Initialize() => Calls.Add("game init");

    public void NewDesignEvent(string eventId) => Calls.Add("game " + eventId);

    public void NewDesignEvent(string eventId, float eventValue) => Calls.Add("game " + eventId + " " + eventValue.ToString(CultureInfo.InvariantCulture));

    /// <summary>How often a design event with this id was sent.</summary>
    public int Count(string designEvent) => Calls.Count(c => c == "game " + designEvent);
}
