using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over the ones before them. raylib offers no
/// depth-only clear, so this calls the GL entry point of the system's GL library; where none can be
/// found the clear is skipped (such cameras then draw with the earlier depth, a harmless difference
/// for the UI camera, which draws no world surfaces).
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly string[] GlLibraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    public static void Run()
    {
        if (GlClear != null) GlClear(DepthBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        foreach (var name in GlLibraries)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                return (delegate* unmanaged<uint, void>)fn;
        return null;
    }
}
