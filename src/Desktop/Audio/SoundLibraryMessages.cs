using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace UndeadMarksman.Desktop.Audio;

/// <summary>
/// Keeps the system's sound library quiet: on Linux without a sound card, ALSA writes some
/// thirty lines of its own to standard error while the audio device is looked for. The game
/// says it once ("no sound device"); --verbose leaves ALSA's lines as they are.
/// </summary>
internal static unsafe partial class SoundLibraryMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA: the window library looks for no device through it either.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // ALSA calls its handler with (file, line, function, error, format, ...); every argument is ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<void> handler);
}
