using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>One thing the editor does on a key: the key, whether Ctrl and Shift must be held, and its name in the help line.</summary>
internal sealed record EditorCommand(string Keys, string Help, Func<KeyStroke, bool> Matches, Action<KeyStroke> Run);
