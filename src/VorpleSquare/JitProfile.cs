using System.Runtime;

namespace VorpleSquare;

/// <summary>
/// Multi-core JIT for the window's start and the lab's runs: the runtime records which methods a run compiles
/// into a profile in the data folder, and on the next run compiles them on a worker thread ahead of their first
/// call. Without a usable folder the game starts as it would without it: a missing folder is made, one
/// that cannot be is left out, and the runtime passes over a profile it cannot read or write.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "start.jitprofile";

    /// <summary>Starts the profile in <paramref name="folder"/>; false when the folder cannot be made.</summary>
    public static bool Start(string folder, string fileName = FileName)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(fileName);
        return true;
    }
}
