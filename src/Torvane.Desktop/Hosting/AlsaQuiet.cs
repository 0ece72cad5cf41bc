using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Opens the audio device without the noise: with no sound card, ALSA prints some forty lines of
/// errors on stderr while the device is probed, and raylib adds a warning of its own. The game
/// says in one line of its log that sound is off instead. Once a device is open, ALSA's own error
/// output comes back, so that the faults of a working device still show.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private const string Library = "libasound.so.2";
    private const string SetErrorHandler = "snd_lib_error_set_handler";

    /// <summary>Opens raylib's audio device; answers whether it is ready.</summary>
    public static bool InitAudioDevice()
    {
        SetHandler((nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        var ready = Raylib.IsAudioDeviceReady();
        if (ready)
        {
            // A null handler is ALSA's default: print to stderr.
            SetHandler(0);
        }

        return ready;
    }

    private static void SetHandler(nint handler)
    {
        // Loading it here keeps it loaded, so the handler survives until raylib loads it for itself.
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad(Library, out var library)
            && NativeLibrary.TryGetExport(library, SetErrorHandler, out var export))
        {
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)export)(handler);
        }
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); the extra arguments are
    // the caller's to clean up, so a handler that reads none of them is safe to hand over.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
