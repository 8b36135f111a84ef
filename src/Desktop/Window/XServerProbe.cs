using System.Runtime.InteropServices;

namespace CitySandbox.Desktop.Window;

/// <summary>Asks the X server named by DISPLAY whether it answers, before the window library tries: that library crashes the
/// process when the server is not there, instead of failing.</summary>
internal static unsafe class XServerProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>True when a connection to <paramref name="display"/> opens; otherwise false with the reason.</summary>
    public static bool Answers(string display, out string? reason)
    {
        reason = null;
        if (!NativeLibrary.TryLoad(X11Library, out IntPtr library))
        {
            reason = $"the X library {X11Library} is not installed, so no window can be opened on DISPLAY={display}";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            IntPtr connection;
            fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(display + "\0")) connection = open(name);
            if (connection == IntPtr.Zero)
            {
                reason = $"no X server can be reached at DISPLAY={display}";
                return false;
            }
            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
