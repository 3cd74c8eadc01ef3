namespace Vorple.Engine;

/// <summary>One key going down, with the modifiers held at that moment.</summary>
public readonly record struct KeyStroke(Key Key, bool Shift = false, bool Control = false)
{
    /// <summary>A digit key's number, or null for any other key.</summary>
    public int? Digit => Key is >= Key.D0 and <= Key.D9 ? Key - Key.D0 : null;

    public override string ToString() => (Control ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + Key;
}
