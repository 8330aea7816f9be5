using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vornika.Engine.Raylib.Audio;

/// <summary>
/// Keeps ALSA's own error lines off stderr while the audio device opens: on a machine without a sound card
/// the library prints a screenful of them before the device falls back, and the app says it in one line.
/// </summary>
static unsafe class AlsaMessages
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Lets nothing of ALSA's through; false where there is no ALSA library.</summary>
    public static bool Quiet()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return SetHandler(&Ignore) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return false; }
    }

    // The handler is variadic in C; the fixed arguments are all it reads (none), the rest stay unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
