/*
 * Binds the click watcher to Xlib and XInput2, with structs that mirror the C layouts because
 * event memory is read through raw pointers. An XEvent filled by XNextEvent is reinterpreted as an
 * XGenericEventCookie, whose Data, once XGetEventData succeeds, is read as an XIRawEvent. Each
 * successful fetch needs a matching XFreeEventData, after which Data must not be read.
 */
using System.Runtime.InteropServices;

namespace Peekword.Platform.Raylib.Input;

/// <summary>The few Xlib and XInput2 calls the click watcher needs (64-bit layouts).</summary>
internal static unsafe partial class X11Native
{
    const string Xlib = "libX11.so.6";
    const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;

    [StructLayout(LayoutKind.Sequential)]
    public struct XEvent
    {
        public int Type;
        /// <summary>
        /// Room for the largest event, as XNextEvent writes a whole one: 8 bytes with alignment
        /// plus 24 * 8 gives 200, above Xlib's 192.
        /// </summary>
        fixed long pad[24];
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int Evtype;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int Evtype;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        /// <summary>
        /// One bit per event type, at byte type &gt;&gt; 3, bit type &amp; 7: 15 sets byte 1 bit 7,
        /// 16 sets byte 2 bit 0, so MaskLen must be at least 3.
        /// </summary>
        public byte* Mask;
    }

    [DllImport(Xlib)] public static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Xlib)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(Xlib)] public static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(Xlib)] public static extern int XPending(IntPtr display);
    [DllImport(Xlib)] public static extern int XNextEvent(IntPtr display, XEvent* ev);
    [DllImport(Xlib)] public static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(Xlib)] public static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(Xlib)] public static extern int XFlush(IntPtr display);
    [DllImport(Xlib)] public static extern int XGetPointerMapping(IntPtr display, byte* map, int count);
    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// The versions go in as what the client wants and come back as what the server supports; 0
    /// means success.
    /// </summary>
    [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
