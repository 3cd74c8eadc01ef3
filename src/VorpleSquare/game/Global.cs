namespace VorpleSquare;

/// <summary>The application's identity.</summary>
internal static class Global
{
    /// <summary>The package identifier, in reverse-domain form.</summary>
    public const string AppID = "com.quorvelan.vorplesquare";

    /// <summary>The desktop window has no notch to keep clear of.</summary>
    public static bool IsNotchedDevice => false;
}
