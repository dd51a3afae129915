using System.Diagnostics;

namespace Hollowmere.Desktop.Bench;

/// <summary>
/// How long ago the process started, in milliseconds: the start-up figure of <c>--bench</c>, read the way
/// the bare raylib loop it is held against reads its own (the kernel's start time against the wall clock).
/// </summary>
internal static class ProcessAge
{
    /// <summary>Milliseconds since the process started; 0 where the system will not say.</summary>
    public static double Milliseconds()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
