using System.Diagnostics;
using System.Globalization;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>How long the start took: logged once a run, when the first screen that waits for the player is up.</summary>
public static class StartupClock
{
    private static readonly RuntimeValue<bool> Logged = new(false);

    public static void Interactive(string screen)
    {
        if (Logged.Value)
        {
            return;
        }

        Logged.Value = true;
        DebugLog.Notice(string.Create(CultureInfo.InvariantCulture, $"Start-up: the {screen} waits for the player {SinceProcessStart():0.00} s after the process started"));
    }

    /// <summary>Seconds since the operating system started this process (the runtime's own start-up included).</summary>
    public static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalSeconds;
    }
}
