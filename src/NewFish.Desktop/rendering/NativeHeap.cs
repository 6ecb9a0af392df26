using System.Runtime.InteropServices;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// Keeps the C heap's freed memory for reuse instead of handing it back to the system after every frame.
/// A software OpenGL renderer allocates its vertex and bin buffers for every frame and frees them at the end;
/// with glibc's default thresholds the heap then shrinks, and the next frame faults every one of those pages
/// in again (a third of the main thread's time with a crowd on screen). The memory kept is the largest a
/// frame has needed, which the game would use again a moment later anyway.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    /// <summary>Free memory at the top of the heap kept before any is returned to the system.</summary>
    internal const int KeptBytes = 256 << 20;

    /// <summary>Blocks from this size on still get their own mapping (glibc's ceiling for the setting).</summary>
    internal const int OwnMappingBytes = 32 << 20;

    /// <summary>How much the heap grows by at a time, so a frame's growth is a few large steps.</summary>
    internal const int GrowthBytes = 16 << 20;

    /// <summary>Applies the thresholds; true when the C library took them. Only glibc has them: elsewhere nothing changes.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var address))
        {
            return false;
        }

        var mallopt = (delegate* unmanaged<int, int, int>)address;

        // mallopt returns 1 when it accepts a value.
        return (mallopt(TrimThreshold, KeptBytes) & mallopt(MmapThreshold, OwnMappingBytes) & mallopt(TopPad, GrowthBytes)) == 1;
    }
}
