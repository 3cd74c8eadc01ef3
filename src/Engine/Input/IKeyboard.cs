namespace Vorple.Engine;

/// <summary>Where key strokes come from (the window, or a script); the world reads it once a frame into <see cref="KeyboardState"/>.</summary>
public interface IKeyboard
{
    /// <summary>Takes the strokes since the last call; each stroke is read once.</summary>
    IReadOnlyList<KeyStroke> Read();
}
