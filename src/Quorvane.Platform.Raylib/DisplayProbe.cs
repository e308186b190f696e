using System.Runtime.InteropServices;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Checks that a window can be opened before Raylib tries: opening a window with no display crashes the
/// process instead of failing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when a display answers; otherwise <paramref name="reason"/> says what is missing.</summary>
    public static bool TryFindDisplay(out string reason)
    {
        using var connection = Connect(out reason);
        return connection is not null;
    }

    /// <summary>True when windowed code may run here; tests use this to skip.</summary>
    public static bool HasDisplay => TryFindDisplay(out _);

    /// <summary>
    /// A connection to the display, to hold while the window opens: an X server resets when its last client
    /// leaves, and a window opened during the reset fails (and takes the process down). Null when there is
    /// no display. A server that is resetting gets a few tries.
    /// </summary>
    internal static IDisposable? Connect(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new Held(IntPtr.Zero, IntPtr.Zero);

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "No display: DISPLAY is not set. Run under a desktop session or a virtual display (xvfb-run -a).";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "No display: the X11 client library (libX11.so.6) is not installed.";
            return null;
        }

        var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var handle = open(IntPtr.Zero);
            if (handle != IntPtr.Zero)
                return new Held(x11, handle);
            Thread.Sleep(100);
        }

        NativeLibrary.Free(x11);
        reason = $"No display: cannot connect to the X server at DISPLAY={display}.";
        return null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);

    private sealed class Held(IntPtr library, IntPtr display) : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            if (_closed || library == IntPtr.Zero)
                return;
            _closed = true;
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            close(display);
            NativeLibrary.Free(library);
        }
    }
}
