using System.Diagnostics.CodeAnalysis;

namespace Vorple.Engine;

/// <summary>"Absent" is a null reference or a destroyed object; C# cannot make the latter equal null.</summary>
public static class Absent
{
    public static bool IsAbsent([NotNullWhen(false)] this EngineObject? obj) => obj is null || obj.IsDestroyed;

    public static bool IsPresent([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
