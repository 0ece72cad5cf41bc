using System.Diagnostics;
using System.Globalization;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;

namespace Torvane.Ingame;

/// <summary>
/// Plays the first seconds of a battle once, unseen and unheard, on a headless game of its own on
/// a background thread, while the real game starts. Most of a battle's first frames went on the
/// runtime compiling and loading the code and types that the battle uses for the first time (the
/// units' sessions, their reactive pipelines, the views, the cut scene): done here first, on
/// another core, the real battle finds them ready and its first frames do not stall. The
/// rehearsal plays offline, leaves the app's shared text table alone, and writes nothing to the
/// log but one line at its end.
/// </summary>
public static class BattleRehearsal
{
    /// <summary>Frames played once the first area has started, at the battle's 30 a second: past the opening cut scene and the first fights.</summary>
    public const int FramesAfterStart = 450;

    /// <summary>How long the rehearsal waits for its battle to load and start; a loaded machine loads slowly, and a rehearsal that never starts only leaves the battle colder.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Starts the rehearsal of the monster's battle in the section of the world map; the task ends with it and never fails.</summary>
    public static Task<Report> Start(string playerUnitId, int sectionId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerUnitId);
        return Task.Factory.StartNew(() => Run(playerUnitId, sectionId), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static Report Run(string playerUnitId, int sectionId)
    {
        var clock = Stopwatch.StartNew();
        var started = false;
        var log = DebugLog.Capture(silent: true);
        try
        {
            using var host = new HeadlessHost();
            IngameScene.Build(host.Runtime);
            host.Frame();
            var battle = host.Runtime.CreateObject(nameof(BattleRehearsal)).AddComponent(new DevelopmentBattle
            {
                PlayerUnitId = playerUnitId,
                SectionId = sectionId,
                Autoplay = true,
                Script = host.Input,
                Rehearsal = true,
            });
            // Loading takes wall time, not frames: the host steps on, a millisecond apart, until the area starts.
            host.RunUntil(() => battle.FirstAreaStarted, maxFrames: FramesAfterStart, timeout: StartTimeout);
            started = true;
            host.Frames(FramesAfterStart);
        }
        catch (Exception exception)
        {
            // Nothing of the real game depends on it: the battle only starts colder.
            DebugLog.Error(exception.ToString());
        }
        finally
        {
            // The lines stay in the capture: work the rehearsal left running keeps writing there.
            log.Dispose();
        }

        var report = new Report(started, log.Entries.Count(static entry => entry.Level == LogLevel.Error), clock.Elapsed);
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Battle rehearsal: {(started ? "played" : "did not reach")} the first area in {report.Took.TotalSeconds:0.00} s, {report.Errors} errors"));
        return report;
    }

    /// <summary>How the rehearsal went: whether its battle reached its first area, and the errors it logged.</summary>
    public sealed record Report(bool FirstAreaStarted, int Errors, TimeSpan Took);
}
