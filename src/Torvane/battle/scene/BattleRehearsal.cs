using System.Diagnostics;
using System.Globalization;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;

namespace Torvane.Ingame;

/// <summary>
/// Plays a battle's first area once, unseen and unheard, on a headless game of its own on a
/// background thread, while the real game starts. Most of a battle's first frames went on the
/// runtime compiling and loading the code and types that the battle uses for the first time (the
/// units' sessions, their reactive pipelines, the views, the cut scene), and so did the frames
/// where the player first meets something later (a building breaking, a new kind of enemy, the
/// area's clear with its drops, the level-up dialog and the round's end): done here first, on
/// another core, the real battle finds them ready and does not stall. The rehearsal plays on
/// until the first round is complete, offline, and stops before the next area is built (a city's
/// worth of allocations that would only make the real game collect); it leaves the app's shared
/// text table alone and writes nothing to the log but one line at its end.
/// </summary>
public static class BattleRehearsal
{
    /// <summary>Frames played at least once the first area has started, at the battle's 30 a second: past the opening cut scene and the first fights.</summary>
    public const int FramesAfterStart = 450;

    /// <summary>The most frames played in the first area while waiting for its round to complete: the scripted player clears it in about 2,500.</summary>
    public const int MostFramesInFirstArea = 6_000;

    /// <summary>How long the rehearsal plays at most once its battle has started, on a machine too loaded to clear the area sooner.</summary>
    public static readonly TimeSpan PlayTimeout = TimeSpan.FromSeconds(90);

    /// <summary>How long the rehearsal waits for its battle to load and start; a loaded machine loads slowly, and a rehearsal that never starts only leaves the battle colder.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Starts the rehearsal of the monster's battle in the section of the world map, played by the scripted player; the task ends with it and never fails.</summary>
    public static Task<Report> Start(string playerUnitId, int sectionId, IScriptedPlayer player)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerUnitId);
        ArgumentNullException.ThrowIfNull(player);
        return Task.Factory.StartNew(() => Run(playerUnitId, sectionId, player), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static Report Run(string playerUnitId, int sectionId, IScriptedPlayer player)
    {
        var clock = Stopwatch.StartNew();
        var started = false;
        var firstRound = false;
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
                ScriptedPlayer = player,
                Script = host.Input,
                Rehearsal = true,
            });
            // Loading takes wall time, not frames: the host steps on, a millisecond apart, until the area starts.
            host.RunUntil(() => battle.FirstAreaStarted, maxFrames: FramesAfterStart, timeout: StartTimeout);
            started = true;
            host.Frames(FramesAfterStart);
            firstRound = Play(host, () => battle.RoundsCompleted >= 1 || battle.Ended, clock);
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

        var report = new Report(started, log.Entries.Count(static entry => entry.Level == LogLevel.Error), clock.Elapsed) { FirstRoundCompleted = firstRound };
        var how = !started ? "did not reach the first area" : firstRound ? "played the first area to its end" : "played the first area, not to its end,";
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Battle rehearsal: {how} in {report.Took.TotalSeconds:0.00} s, {report.Errors} errors"));
        return report;
    }

    /// <summary>Steps until the condition holds, within the frame limit and the time limit; whether it held.</summary>
    private static bool Play(HeadlessHost host, Func<bool> done, Stopwatch clock)
    {
        var until = clock.Elapsed + PlayTimeout;
        for (var frame = 0; frame < MostFramesInFirstArea && clock.Elapsed < until; frame++)
        {
            if (done())
            {
                return true;
            }

            host.Frame();
        }

        return done();
    }

    /// <summary>How the rehearsal went: whether its battle reached its first area, and the errors it logged.</summary>
    public sealed record Report(bool FirstAreaStarted, int Errors, TimeSpan Took)
    {
        /// <summary>Whether it played the first area to the end of its round (or its battle ended first).</summary>
        public bool FirstRoundCompleted { get; init; }
    }
}
