using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// Keeps the C heap's freed memory for reuse instead of handing it back to the system after every frame.
/// Software GL frees its vertex buffers and triangle bins each frame; glibc gives the top of its heap back
/// past a small threshold, so the next frame faults fresh zeroed pages in again: a fifth of the drawing
/// thread's time went to the kernel. Raising glibc's trim and mmap thresholds (mallopt) stops that; on a C
/// library without mallopt nothing changes.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameters (malloc.h).
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Freed memory kept at the heap's top before any goes back to the system.</summary>
    public const int KeptBytes = 256 << 20;

    /// <summary>Blocks from this size up get their own mapping; glibc allows at most 32 MiB. A frame's blocks stay below.</summary>
    public const int OwnMappingBytes = 32 << 20;

    /// <summary>Raises the thresholds; false where the C library has no mallopt or refuses the values.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var export)) return false;
        var mallopt = (delegate* unmanaged<int, int, int>)export;
        // Both: setting one turns off glibc's own adjustment of the other.
        return mallopt(MmapThreshold, OwnMappingBytes) == 1 & mallopt(TrimThreshold, KeptBytes) == 1;
    }
}
