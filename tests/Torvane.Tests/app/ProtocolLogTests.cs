using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;

namespace Torvane.Tests.App;

/// <summary>The protocol's lines in the game's log file, once the game has plugged its log in as it does at start-up.</summary>
public sealed class ProtocolLogTests
{
    [Fact]
    public void TheProtocolsLinesReachTheGamesLogFileWithTheirTextAndLevel()
    {
        ProtocolLogBridge.Plug();
        using var folder = new TempFolder("torvane-protocol-log-");
        var path = folder.File("torvane.log");
        var bonuses = new LoginBonusMasterTable();
        bonuses.FromJson("""{"login_bonuses":[{"id":4402,"start_on":"2021-05-01","end_on":"2021-05-07"}]}""");

        using (var file = new FileLogSink(path))
        {
            DebugLog.AddSink(file);
            try
            {
                Assert.Null(new MonsterPartsMasterTable().GetMonsterPart(4401));
                MasterTableUtility.FillPlaceholders("{0} of {1}", "Protocol log test", 4403);
                Assert.NotNull(bonuses.GetCurrent(DateTimeOffset.Parse("2021-05-02T12:00:00Z", CultureInfo.InvariantCulture)));
            }
            finally
            {
                DebugLog.RemoveSink(file);
            }
        }

        // Other tests write to the log meanwhile: each line is looked for among theirs.
        var lines = File.ReadAllLines(path);
        string[] expected =
        [
            " ERROR GetMonsterPart failed. monsterPartId: 4401",
            " WARN  Protocol log test: the text `{0} of {1}' has a placeholder {1} but only 1 values; it is shown unfilled",
            " LOG   GetCurrent 4402",
        ];
        Assert.All(expected, line => Assert.Contains(lines, written => written.EndsWith(line, StringComparison.Ordinal)));
    }
}
