using System.Runtime.InteropServices;

namespace Vorple.Engine.Tests.Support;

/// <summary>Files a test cannot make with the file API: named pipes and devices.</summary>
internal static class FileNodes
{
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0x1B6) != 0)
        {
            throw new IOException($"mkfifo {path} failed (error {Marshal.GetLastPInvokeError()})");
        }
    }

    /// <summary>
    /// A character device at <paramref name="path"/> that reads as zeros. As root it is a private device
    /// node, so a store that wrongly renamed or replaced it would never touch the system's /dev/zero;
    /// without root it is a link to /dev/zero, which such a user cannot rename or replace.
    /// </summary>
    public static void MakeZeroDevice(string path)
    {
        if (Environment.UserName != "root")
        {
            File.CreateSymbolicLink(path, "/dev/zero");
            return;
        }

        const uint CharacterDevice = 0x2000;
        const ulong ZeroDevice = (1 << 8) | 5;
        if (mknod(path, CharacterDevice | 0x1B6, ZeroDevice) != 0)
        {
            throw new IOException($"mknod {path} failed (error {Marshal.GetLastPInvokeError()})");
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // one plain call for a test fixture
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mkfifo(string path, uint mode);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mknod(string path, uint mode, ulong device);
#pragma warning restore SYSLIB1054, CA5392
}
