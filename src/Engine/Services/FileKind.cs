using System.Runtime.InteropServices;

namespace Vorple.Engine;

/// <summary>
/// What a path names once links are followed. The class library cannot tell a regular file from a pipe
/// or a device, so on Unix this asks the runtime's own native layer, whose file status record is the same
/// on every Unix system and processor.
/// </summary>
public static class FileKind
{
    public enum Kind
    {
        /// <summary>Not found, or the system could not say (Windows, where pipes and devices are not files).</summary>
        Unknown,
        Regular,
        Directory,
        Pipe,
        Device,
        Socket,
    }

    // The runtime's record: int Flags, int Mode, …; the type bits of Mode as the runtime defines them.
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int StatusSize = 256;

    public static Kind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return Directory.Exists(path) ? Kind.Directory : Kind.Unknown;
        }

        var status = new byte[StatusSize];
        if (Stat(path, status) != 0)
        {
            return Kind.Unknown;
        }

        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            0x1000 => Kind.Pipe,
            0x2000 or 0x6000 => Kind.Device,
            0xC000 => Kind.Socket,
            _ => Kind.Unknown,
        };
    }

#pragma warning disable SYSLIB1054 // a source-generated import would need unsafe code for this one call
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory)]
    private static extern int Stat(string path, [Out] byte[] status);
#pragma warning restore SYSLIB1054
}
