using System.Runtime.InteropServices;

namespace CoachRush.Desktop.Audio;

/// <summary>
/// On a machine without a sound card the ALSA library prints some thirty lines of configuration errors
/// while the sound device is looked for; they read like a crash and say nothing the one line "no sound
/// device: the game runs silent" does not. This hands ALSA a handler that drops its messages.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        try
        {
            snd_lib_error_set_handler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, no chatter.
        }
    }

    // ALSA's handler takes a printf-style list; the extra arguments are never read here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int err, nint format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
