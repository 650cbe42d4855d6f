using System.Runtime.InteropServices;

namespace UndeadMarksman.Desktop;

/// <summary>
/// How much graphics memory the window's OpenGL driver reports, where it says: NVIDIA's and
/// AMD's drivers (and Mesa's for real graphics cards) answer the memory-info queries; a software
/// renderer answers neither, and then the game keeps its default.
/// </summary>
internal static unsafe class GraphicsMemory
{
    // GL_NVX_gpu_memory_info: total available memory, kB.
    private const uint TotalAvailableMemoryNvx = 0x9048;
    // GL_ATI_meminfo: free texture memory, four values in kB (the first is the total free).
    private const uint TextureFreeMemoryAti = 0x87FC;

    private static readonly string[] Libraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>Megabytes of graphics memory, or null when the driver does not tell. Needs the window's context to be current.</summary>
    public static int? QueryMegabytes()
    {
        if (!TryLoad(out var getIntegerv, out var getError)) return null;
        return Query(getIntegerv, getError, TotalAvailableMemoryNvx) ?? Query(getIntegerv, getError, TextureFreeMemoryAti);
    }

    private static int? Query(delegate* unmanaged<uint, int*, void> getIntegerv, delegate* unmanaged<uint> getError, uint name)
    {
        // An earlier error would be taken for this query's; a driver without the query reports one.
        for (int i = 0; i < 16 && getError() != 0; i++) { }
        int* values = stackalloc int[4] { -1, -1, -1, -1 };
        getIntegerv(name, values);
        bool failed = getError() != 0;
        return failed || values[0] <= 0 ? null : values[0] / 1024;
    }

    private static bool TryLoad(out delegate* unmanaged<uint, int*, void> getIntegerv, out delegate* unmanaged<uint> getError)
    {
        getIntegerv = null;
        getError = null;
        foreach (string name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glGetIntegerv", out var integers) && NativeLibrary.TryGetExport(library, "glGetError", out var error))
            {
                getIntegerv = (delegate* unmanaged<uint, int*, void>)integers;
                getError = (delegate* unmanaged<uint>)error;
                return true;
            }
        }
        return false;
    }
}
