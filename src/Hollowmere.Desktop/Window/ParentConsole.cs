using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// The Windows program is built as a windowed one, so Explorer opens no console beside it; started from a
/// terminal it joins that terminal's console, so its messages (a bad option, --help, the autoplay line)
/// are still printed there. Elsewhere, and with no terminal, it does nothing.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Joins the console of the process that started this one, on Windows, before anything is written.</summary>
    public static void Join()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            AttachConsole(AttachParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No console to join: the game runs on without one.
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
