namespace Vorple.Engine;

/// <summary>The keys the game reads: closing and confirming panels, and the developer aids.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    F8,
}
