using Hollowmere.Desktop.Window;

namespace Hollowmere.Desktop.Tests.Window;

public class NativeHeapTests
{
    [Fact]
    public void The_C_library_here_takes_the_thresholds_the_window_sets()
    {
        // glibc refuses an mmap threshold over 32 MiB, and then the frames would fault their pages in again.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepFreedMemory());
    }
}
