namespace Vorple.Engine;

/// <summary>Keys for developer tools; a world service of the window host (the headless host has no keyboard).</summary>
public interface IKeyInput
{
    /// <summary>True in the frame the key went down.</summary>
    bool GetKeyDown(KeyCode key);
}
