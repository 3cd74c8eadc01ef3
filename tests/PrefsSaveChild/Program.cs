using Vorple.Engine;

// Saves the store at args[0] again and again, each version a counter and a text made from it, so that a
// reader can tell a whole store of one version from a mixed or broken one. Prints "ready" after the first save.
var store = new PreferenceStore(args[0], new Log(), new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)));
var n = store.GetInt("n");
var ready = false;
while (true)
{
    n++;
    store.SetInt("n", n);
    store.SetString("pad", Pad(n));
    store.SaveSoon();
    if (n % 4 == 0 && !store.Save())
    {
        return 1;
    }

    if (!ready && !store.IsDirty)
    {
        ready = true;
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}

// The text that goes with version n; the test checks a store against the same rule.
static string Pad(int n) => string.Concat(Enumerable.Repeat($"{n};", 2000));
