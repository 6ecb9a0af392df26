using System.Runtime.InteropServices;

namespace NewFish.Desktop.Rendering;

/// <summary>Reads the current OpenGL context's renderer string from the system's OpenGL library.</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer string (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(lib, "glGetString", out var address))
            {
                var getString = (delegate* unmanaged<uint, byte*>)address;
                var text = getString(GlRenderer);
                return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
            }
        }

        return null;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
