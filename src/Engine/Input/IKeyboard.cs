namespace Vorple.Engine;

/// <summary>The keyboard as a world service for tools: the keys that went down since the last read, in order.</summary>
public interface IKeyboard
{
    /// <summary>Takes the strokes since the last call; each stroke is read once.</summary>
    IReadOnlyList<KeyStroke> Read();
}
