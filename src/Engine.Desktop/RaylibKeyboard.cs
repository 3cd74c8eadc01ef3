/*
 * Translates Raylib key codes into the engine's keys through one static table, built when the type
 * is first used. Each read refills a shared list in two passes: first the queued presses, in the
 * order Raylib hands them out, then the repeats of held keys, in whatever order the table yields
 * them. Shift and Ctrl are sampled once before both passes, so all strokes of one read carry the
 * same two flags.
 */
using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>The window's keyboard: the keys Raylib queued since the last read, with Shift and Ctrl as held then.</summary>
public sealed class RaylibKeyboard : IKeyboard
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeys();

    // Read once a frame and held only until the next read, so one list serves every frame.
    private readonly List<KeyStroke> _strokes = [];

    public IReadOnlyList<KeyStroke> Read()
    {
        var strokes = _strokes;
        strokes.Clear();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Zero means the queue is empty. Taking a code removes it, so a key missing from the table
        // is dropped here.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (Keys.TryGetValue((KeyboardKey)code, out var key))
            {
                strokes.Add(new KeyStroke(key, shift, control));
            }
        }

        // Keys held down repeat as the system repeats them, so a stepper can be held.
        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey))
            {
                strokes.Add(new KeyStroke(key, shift, control));
            }
        }

        return strokes;
    }

    private static Dictionary<KeyboardKey, Key> BuildKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key>();
        for (var i = 0; i < 26; i++)
        {
            // Relies on both enums numbering the letters consecutively: i = 2 pairs the third
            // letter of each.
            keys[KeyboardKey.A + i] = Key.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            keys[KeyboardKey.Zero + i] = Key.D0 + i;
            // Keypad digits share the top row's keys, so Kp0 + 7 and Zero + 7 both read as D0 + 7.
            keys[KeyboardKey.Kp0 + i] = Key.D0 + i;
        }

        keys[KeyboardKey.Space] = Key.Space;
        keys[KeyboardKey.Enter] = Key.Enter;
        keys[KeyboardKey.KpEnter] = Key.Enter;
        keys[KeyboardKey.Escape] = Key.Escape;
        keys[KeyboardKey.Backspace] = Key.Backspace;
        keys[KeyboardKey.Delete] = Key.Delete;
        keys[KeyboardKey.Tab] = Key.Tab;
        keys[KeyboardKey.Left] = Key.Left;
        keys[KeyboardKey.Right] = Key.Right;
        keys[KeyboardKey.Up] = Key.Up;
        keys[KeyboardKey.Down] = Key.Down;
        keys[KeyboardKey.PageUp] = Key.PageUp;
        keys[KeyboardKey.PageDown] = Key.PageDown;
        keys[KeyboardKey.Home] = Key.Home;
        keys[KeyboardKey.End] = Key.End;
        keys[KeyboardKey.Minus] = Key.Minus;
        keys[KeyboardKey.KpSubtract] = Key.Minus;
        keys[KeyboardKey.Equal] = Key.Equal;
        // The shift flag comes only from the Shift keys, so keypad plus alone arrives as Equal
        // with shift false.
        keys[KeyboardKey.KpAdd] = Key.Equal;
        keys[KeyboardKey.LeftBracket] = Key.LeftBracket;
        keys[KeyboardKey.RightBracket] = Key.RightBracket;
        for (var i = 0; i < 12; i++)
        {
            keys[KeyboardKey.F1 + i] = Key.F1 + i;
        }

        return keys;
    }
}
