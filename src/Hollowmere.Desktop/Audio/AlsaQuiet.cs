using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error printing quiet while the audio device is being looked for: on a machine with no
/// sound card it writes some thirty lines to stderr, where the game means to say one. Where ALSA is not
/// there (other systems, no libasound) this does nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Runs <paramref name="action"/> with ALSA's error messages silenced.</summary>
    public static T Run<T>(Func<T> action)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out var alsa)) return action();
        try
        {
            if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setAddress)) return action();
            var set = (delegate* unmanaged<IntPtr, int>)setAddress;
            set((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
            try { return action(); }
            finally { set(IntPtr.Zero); } // ALSA's default printer again
        }
        finally
        {
            NativeLibrary.Free(alsa);
        }
    }

    // ALSA's handler is variadic; a handler that reads none of the variable arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
