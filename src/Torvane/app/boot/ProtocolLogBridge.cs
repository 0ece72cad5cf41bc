using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>Plugs the protocol's log into the engine's, so that its lines reach the game's log file as the game's own do.</summary>
public static class ProtocolLogBridge
{
    /// <summary>Called first at start-up, before anything reads a master table; plugging again changes nothing.</summary>
    public static void Plug() => ProtocolLog.Plug(Write);

    private static void Write(ProtocolLogLevel level, string text)
    {
        switch (level)
        {
            case ProtocolLogLevel.Error:
                DebugLog.Error(text);
                break;
            case ProtocolLogLevel.Warning:
                DebugLog.Warning(text);
                break;
            default:
                DebugLog.Log(text);
                break;
        }
    }
}
