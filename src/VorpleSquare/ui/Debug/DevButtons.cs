using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Developer buttons: wiping all stored progress and settings, so the next scene starts as a fresh install.</summary>
internal sealed class DevButtons : Component
{
    public void ClearProgress()
    {
        World.Prefs.DeleteAll();

        // The analytics counters and the vibration switch were read into memory; a fresh install starts them from the store again.
        Analytics.ForgetCachedValues();
        GameSettings.ForgetCachedValues();
    }
}
