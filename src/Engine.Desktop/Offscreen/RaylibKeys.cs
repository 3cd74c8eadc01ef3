using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>The window's keyboard for developer tools.</summary>
public sealed class RaylibKeys : IKeyInput
{
    public bool GetKeyDown(KeyCode key) => Raylib.IsKeyPressed(KeyboardKey.F1 + (int)(key - KeyCode.F1));
}
