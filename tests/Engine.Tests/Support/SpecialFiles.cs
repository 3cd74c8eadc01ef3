/*
 * Creates named pipes by calling libc's mkfifo directly, and turns a non-zero result into an
 * IOException that carries the native error number.
 */
using System.Runtime.InteropServices;

namespace Vorple.Engine.Tests.Support;

/// <summary>Files a test cannot make with the file API: named pipes.</summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0x1B6) != 0)
        {
            throw new IOException($"mkfifo {path} failed (error {Marshal.GetLastPInvokeError()})");
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // one plain call for a test fixture
    /// <summary>
    /// SetLastError stores errno after the call, where GetLastPInvokeError reads it.
    /// </summary>
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mkfifo(string path, uint mode);
#pragma warning restore SYSLIB1054, CA5392
}
