using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// Quiets the ALSA library while the sound device is being looked for. On a machine with no sound card the search
/// makes ALSA print dozens of lines to stderr, where "no sound device" is all there is to say.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Replaces ALSA's error printer with one that prints nothing; false where there is no ALSA.</summary>
    public static bool Silence() => Set((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);

    /// <summary>Puts ALSA's own error printer back.</summary>
    public static void Restore() => Set(0);

    private static bool Set(nint handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // The same library instance the audio backend opens, so the handler is the one it reports through.
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler is variadic; the arguments past the format are the caller's to clean up, so ignoring them is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(nint handler);
}
