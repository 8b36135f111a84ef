using System.Runtime.InteropServices;

namespace CitySandbox.Desktop.Devices;

/// <summary>Stops the ALSA library printing its own lines on the error stream: on a machine without sound it writes a
/// screenful while the sound device is looked for, and the game's one warning already says what matters.</summary>
internal static unsafe class AlsaMessages
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Gives ALSA a handler that drops its messages; does nothing where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out IntPtr library)) return;
        // Kept loaded: the handler lives in the library, which the sound device code opens again by the same name.
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Drop);
    }

    // ALSA calls this with a format and its arguments after these five; they are not read.
    [UnmanagedCallersOnly]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
