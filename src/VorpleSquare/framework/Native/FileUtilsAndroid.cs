/*
 * Asks a native class, found by name, for the folder paths on every call, caching nothing and
 * passing null answers and exceptions on.
 */
using VorpleSquare.Platform;

namespace Vindle;

/// <summary>The native calls behind <see cref="FileUtils"/>.</summary>
public static class FileUtilsAndroid
{
    public const string JavaClassName = "com.quorvelan.vindle.utils.FileUtils";

    public static string? GetDocumentDirectory() => NativeCall.StaticText(JavaClassName, "getDocumentDirectory");

    public static string? GetTemporaryDirectory() => NativeCall.StaticText(JavaClassName, "getTemporaryDirectory");
}
