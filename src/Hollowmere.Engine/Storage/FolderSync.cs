using System.Runtime.InteropServices;

namespace Hollowmere.Engine.Storage;

/// <summary>
/// Makes the names in a folder durable: after a rename, the file's data is on the disk but the folder entry
/// that points at it may not be, and a power cut can bring back the old name. POSIX asks for an fsync of the
/// folder itself, which .NET cannot open as a stream; this opens it read-only and syncs it. Windows has no
/// such call (NTFS journals the rename), so there it does nothing, as it does wherever the call fails.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;   // O_RDONLY, the same on Linux and macOS

    /// <summary>True when the folder's entries were flushed to the disk; false, quietly, where that cannot be done.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { _ = Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Plain P/Invoke rather than generated marshalling, which would need unsafe code in the engine.
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
