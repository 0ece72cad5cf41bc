/*
 * Plays the scripted first area through BattleRehearsal and checks its report and the one line it
 * may leave in the log.
 */
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.World;

public sealed class BattleRehearsalTests
{
    [Fact]
    public async Task RehearsalPlaysTheFirstAreaToItsEndOfflineAndLogsOnlyItsEnd()
    {
        using var log = DebugLog.Capture();

        // The limit is real time, not frames: a rehearsal that never ends fails here with a
        // TimeoutException instead of blocking the run.
        var report = await BattleRehearsal.Start(GrumvokKind.UnitId, 1, new ScriptedPlayer()).WaitAsync(TimeSpan.FromMinutes(5));

        Assert.True(report.FirstAreaStarted);
        Assert.True(report.FirstRoundCompleted, $"The rehearsal stopped in the first area after {report.Took.TotalSeconds:0} s");
        Assert.Equal(0, report.Errors);

        // The battle's own lines (its start, the scripted player's reports) stay in the rehearsal.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Battle rehearsal: played the first area to its end", line, StringComparison.Ordinal);
    }
}
