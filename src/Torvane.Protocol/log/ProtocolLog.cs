namespace Torvane.Common;

public enum ProtocolLogLevel
{
    Log,
    Warning,
    Error,
}

/// <summary>
/// Where the protocol's lines go. The stand-in server shares this assembly and runs without the
/// engine, so the protocol does not write to the engine's log itself: the game plugs its log in at
/// start-up, and from then on every line reaches the game's log file with its text as written
/// here. Until something is plugged in (the server on its own, a tool), warnings and errors go to
/// standard error and plain lines, which only a log file keeps, are dropped.
/// </summary>
public static class ProtocolLog
{
    private static Action<ProtocolLogLevel, string>? sink;

    /// <summary>Sends every later line to the sink instead; plugging again replaces it.</summary>
    public static void Plug(Action<ProtocolLogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Volatile.Write(ref ProtocolLog.sink, sink);
    }

    /// <summary>A diagnostic line, for the log file only.</summary>
    internal static void Log(string text) => Write(ProtocolLogLevel.Log, text);

    internal static void Warning(string text) => Write(ProtocolLogLevel.Warning, text);

    internal static void Error(string text) => Write(ProtocolLogLevel.Error, text);

    private static void Write(ProtocolLogLevel level, string text)
    {
        if (Volatile.Read(ref sink) is { } plugged)
        {
            plugged(level, text);
        }
        else if (level != ProtocolLogLevel.Log)
        {
            Console.Error.WriteLine($"{level}: {text}");
        }
    }
}
