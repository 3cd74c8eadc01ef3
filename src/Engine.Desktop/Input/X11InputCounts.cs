/*
 * Opens a separate X connection, subscribes to raw input events on the root window, and tallies
 * them each time Take is called. TryOpen does the whole setup and returns null when a step it
 * checks fails, so an instance starts with an open display and the extension's opcode. Take drains
 * the queue without blocking and keeps no totals, which leaves adding up to the caller. Dispose
 * closes the connection, after which Take reports zeros.
 */
using System.Runtime.InteropServices;

namespace Vorple.Engine.Desktop.Input;

/// <summary>
/// Counts left-button presses and key presses and releases as the X server sends them (XInput 2 raw events
/// on a connection of our own). The window library keeps only the button's state between two polls, so a
/// press whose release comes in the same batch (a touchpad tap, a synthetic click) leaves no trace there;
/// this count still has it. Absent where there is no X server or no XInput 2.
/// </summary>
internal sealed unsafe partial class X11InputCounts : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    /// <summary>
    /// These three numbers serve twice: as bit positions in the subscription mask and as the values
    /// Take compares with a cookie's EventType.
    /// </summary>
    private const int RawKeyPress = 13;
    private const int RawKeyRelease = 14;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;

    private X11InputCounts(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on the display the window opens on; null where that is not possible.</summary>
    public static X11InputCounts? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        // Native libraries are bound when first called, so a machine lacking one throws in here;
        // the catch turns that into null.
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            // XQueryExtension returns zero when the extension is absent, while XIQueryVersion
            // returns zero on success, hence the opposite tests. The opcode is kept because it
            // tells this extension's events from others.
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            foreach (var type in (ReadOnlySpan<int>)[RawKeyPress, RawKeyRelease, RawButtonPress])
            {
                // One bit per event type: type 13 gives byte 13 >> 3 = 1 and bit 13 & 7 = 5. With
                // 14 and 15 setting bits 6 and 7, byte 1 ends as 0xE0. Four bytes have room for
                // types 0 to 31.
                bits[type >> 3] |= (byte)(1 << (type & 7));
            }

            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests; flushing sends the subscription now, so counting need not
            // wait for a later call.
            XFlush(display);
            // The new instance owns the connection from here and closes it in Dispose.
            return new X11InputCounts(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses, key presses and key releases the server has sent since the last call.</summary>
    public (int Buttons, int KeyPresses, int KeyReleases) Take()
    {
        var counts = (Buttons: 0, KeyPresses: 0, KeyReleases: 0);
        if (_display == IntPtr.Zero)
        {
            return counts;
        }

        var buffer = stackalloc byte[EventSize];
        // XNextEvent blocks on an empty queue, so XPending is checked before each read.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            var cookie = (Cookie*)buffer;
            // The order matters: event data is fetched only for this extension's generic events,
            // and only a successful fetch reaches XFreeEventData below. Anything else is dropped.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            switch (cookie->EventType)
            {
                // Detail holds the button number, so other buttons match no case but still get
                // their data freed after the switch.
                case RawButtonPress when ((RawEvent*)cookie->Data)->Detail == LeftButton:
                    counts.Buttons++;
                    break;
                case RawKeyPress:
                    counts.KeyPresses++;
                    break;
                case RawKeyRelease:
                    counts.KeyReleases++;
                    break;
            }

            XFreeEventData(_display, cookie);
        }

        return counts;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            // Clearing the handle makes a second Dispose harmless and lets Take return early.
            _display = IntPtr.Zero;
        }
    }

    /// <summary>Xlib's event union is 24 longs.</summary>
    private const int EventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Field order and widths must match Xlib's generic event cookie, since Take overlays this on
    /// the raw buffer. Serial is nuint because C's unsigned long is pointer-sized on Linux.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint CookieId;
        public void* Data;
    }

    /// <summary>
    /// Only the leading fields of the native raw event, up to Detail. That is enough because it is
    /// read through a pointer to Xlib's memory and never allocated or copied here.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(IntPtr display, Cookie* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(IntPtr display, Cookie* cookie);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
