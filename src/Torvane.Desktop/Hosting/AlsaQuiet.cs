using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Opens the audio device without the noise: with no sound card, ALSA prints some forty lines of
/// errors on stderr while the device is probed, and raylib adds a warning of its own. The game
/// says in one line of its log that sound is off instead. Once a device is open, ALSA's own error
/// output comes back, so that the faults of a working device still show. A default device that is
/// ALSA's null sink (as on a machine set up to run the game without sound) is not opened: its mixing
/// thread would spin a core, finishing every sound at once, for nothing anybody hears.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private const string Library = "libasound.so.2";
    private const string SetErrorHandler = "snd_lib_error_set_handler";

    private const int PlaybackStream = 0;
    private const int NonBlocking = 1;
    private const string NullSinkType = "NULL";

    /// <summary>Opens raylib's audio device; answers whether it is ready, and whether none was opened because the default device is a null sink.</summary>
    public static bool InitAudioDevice(out bool nullSink)
    {
        SetHandler((nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        nullSink = DefaultIsNullSink();
        if (nullSink)
        {
            return false;
        }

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

    /// <summary>Whether ALSA's default playback device is its null plugin; false when it cannot tell.</summary>
    private static bool DefaultIsNullSink()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(Library, out var library)
            || !NativeLibrary.TryGetExport(library, "snd_pcm_open", out var open)
            || !NativeLibrary.TryGetExport(library, "snd_pcm_type", out var type)
            || !NativeLibrary.TryGetExport(library, "snd_pcm_type_name", out var typeName)
            || !NativeLibrary.TryGetExport(library, "snd_pcm_close", out var close))
        {
            return false;
        }

        nint pcm = 0;
        var name = "default\0"u8;
        fixed (byte* device = name)
        {
            if (((delegate* unmanaged[Cdecl]<nint*, byte*, int, int, int>)open)(&pcm, device, PlaybackStream, NonBlocking) != 0 || pcm == 0)
            {
                return false;
            }
        }

        try
        {
            var kind = ((delegate* unmanaged[Cdecl]<nint, int>)type)(pcm);
            var text = ((delegate* unmanaged[Cdecl]<int, byte*>)typeName)(kind);
            return text is not null && Marshal.PtrToStringUTF8((nint)text) == NullSinkType;
        }
        finally
        {
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(pcm);
        }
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
