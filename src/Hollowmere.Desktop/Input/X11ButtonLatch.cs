using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// Counts mouse button presses between two frames on X11, so that a click whose press and release both
/// arrive within one frame (a quick click, a touchpad tap) still counts. Raylib only keeps the button's
/// state at the end of its event poll, and that state is "up" again after such a click: the press is lost.
/// <para>It listens on a connection of its own to the X server's raw button events (XInput 2.2), which the
/// server sends to every client that asks, beside the window's own events. Raw events carry no window, so
/// the caller says per frame whether a press is ours (the window has the focus and the pointer).</para>
/// <para>Where there is no X11 (another platform, or no XInput) <see cref="Open"/> returns null and the
/// desktop falls back on raylib's per-frame state.</para>
/// </summary>
internal sealed unsafe class X11ButtonLatch : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButtonNumber = 1;
    private const int RightButtonNumber = 3;
    // An XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;
    // Offsets inside XGenericEventCookie (x86-64 and other LP64 platforms): extension, evtype, data.
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48;
    // Offset of the button number (detail) inside XIRawEvent.
    private const int RawDetail = 56;

    private readonly IntPtr x11, xi, display;
    private readonly int opcode;
    private readonly delegate* unmanaged<IntPtr, int> pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> closeDisplay;
    private bool disposed;

    private X11ButtonLatch(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    private int leftPresses, rightPresses;

    /// <summary>Left button presses since the last <see cref="Drain"/> that were ours.</summary>
    public int LeftPresses => leftPresses;

    /// <summary>Right button presses since the last <see cref="Drain"/> that were ours.</summary>
    public int RightPresses => rightPresses;

    /// <summary>The left button's state after the last event read: down since a press of ours.</summary>
    public bool LeftDown { get; private set; }

    /// <summary>The right button's state after the last event read.</summary>
    public bool RightDown { get; private set; }

    /// <summary>A latch on the display of <c>DISPLAY</c>, or null where X11 or XInput 2.2 cannot be had.</summary>
    public static X11ButtonLatch? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad(X11Library, out var x11)) return null;
        if (!NativeLibrary.TryLoad(XiLibrary, out var xi)) { NativeLibrary.Free(x11); return null; }
        var latch = Connect(x11, xi);
        if (latch is null) { NativeLibrary.Free(xi); NativeLibrary.Free(x11); }
        return latch;
    }

    private static X11ButtonLatch? Connect(IntPtr x11, IntPtr xi)
    {
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        if (!NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var queryVersionAt)
            || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out var selectAt)) return null;
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)queryVersionAt;
        var select = (delegate* unmanaged<IntPtr, nuint, byte*, int, int>)selectAt;

        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        int op, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        fixed (byte* n = name)
            if (queryExtension(display, n, &op, &firstEvent, &firstError) == 0) { close(display); return null; }
        // 2.1 and later send raw events even while another client grabs the pointer.
        int major = 2, minor = 2;
        if (queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 2)) { close(display); return null; }

        byte* mask = stackalloc byte[4];
        for (int i = 0; i < 4; i++) mask[i] = 0;
        mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        // XIEventMask: int deviceid; int mask_len; unsigned char *mask.
        byte* eventMask = stackalloc byte[16];
        *(int*)eventMask = XiAllMasterDevices;
        *(int*)(eventMask + 4) = 4;
        *(byte**)(eventMask + 8) = mask;
        if (select(display, rootWindow(display), eventMask, 1) != 0) { close(display); return null; }
        flush(display);
        return new X11ButtonLatch(x11, xi, display, op);
    }

    /// <summary>
    /// Reads every button event that arrived since the last call. Presses count only when
    /// <paramref name="ours"/> (the game's window has the focus and the pointer); releases always count,
    /// so a button can never stay down. The counts start again from 0.
    /// </summary>
    public void Drain(bool ours)
    {
        leftPresses = rightPresses = 0;
        if (disposed) return;
        byte* ev = stackalloc byte[EventSize];
        while (pending(display) > 0)
        {
            nextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            if (getEventData(display, ev) == 0) continue;
            int type = *(int*)(ev + CookieEvtype);
            byte* data = *(byte**)(ev + CookieData);
            int button = data is null ? 0 : *(int*)(data + RawDetail);
            freeEventData(display, ev);
            bool press = type == XiRawButtonPress;
            if (!press && type != XiRawButtonRelease) continue;
            if (button == LeftButtonNumber) LeftDown = Apply(press, ours, LeftDown, ref leftPresses);
            else if (button == RightButtonNumber) RightDown = Apply(press, ours, RightDown, ref rightPresses);
        }
    }

    private static bool Apply(bool press, bool ours, bool down, ref int presses)
    {
        if (!press) return false;
        if (!ours) return down;
        presses++;
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closeDisplay(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }
}
