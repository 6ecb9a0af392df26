using System.Runtime.InteropServices;

namespace NewFish.Desktop.Audio;

/// <summary>
/// The ALSA library prints every failed probe of a sound card to standard error (dozens of lines on a
/// machine without one). Its error handler is replaced by one that drops them: the game says in one line
/// of its own when there is no audio device.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        silenced = true;
        try
        {
            // The handler is variadic in C; the extra arguments are the caller's to clean up, so a fixed-argument one may ignore them.
            _ = snd_lib_error_set_handler(&Drop);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing prints.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int err, IntPtr format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
