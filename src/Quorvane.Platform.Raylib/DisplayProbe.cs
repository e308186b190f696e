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
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "No display: DISPLAY is not set. Run under a desktop session or a virtual display (xvfb-run -a).";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "No display: the X11 client library (libX11.so.6) is not installed.";
            return false;
        }

        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            var handle = open(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                reason = $"No display: cannot connect to the X server at DISPLAY={display}.";
                return false;
            }

            close(handle);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>True when windowed code may run here; tests use this to skip.</summary>
    public static bool HasDisplay => TryFindDisplay(out _);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);
}
