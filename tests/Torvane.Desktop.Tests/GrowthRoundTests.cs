using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using static Torvane.Desktop.Tests.StandInDatabase;

namespace Torvane.Desktop.Tests;

/// <summary>
/// The plain scripted round grows the monster at home before it goes over the world map: the test
/// gives a home-ready player orbs, souls and monster parts in the embedded server's database, and
/// the run equips the best orb into each empty slot one fits and buys levels until the parts run out.
/// </summary>
public sealed class GrowthRoundTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-growth-");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    [SkippableFact]
    public async Task TheBestOrbsGoIntoTheEmptySlotsAndTheMonsterLevelsUpAsFarAsItsPartsAllowBeforeTheWorldMap()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        await HomeReadyFolder.CopyToAsync(data);
        var database = Path.Combine(data, "standin-server.db");
        var (best, second, souls) = Seed(database);

        using var game = DesktopProcess.Start(["--autoplay"], data, needsDisplay: true);
        await game.WaitForLogAsync("Autoplay: home is shown; on to the world map", DesktopProcess.Timeout);
        game.Signal(PosixSignal.SIGTERM);
        var run = await game.WaitForExitAsync(DesktopProcess.Timeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertInOrder(
            "Autoplay: home is shown; the monster is grown first",
            "GrowthRound: claimed 0 rewards",
            $"GrowthRound: orb {best} is in slot 1",
            $"GrowthRound: orb {second} is in slot 2",
            "GrowthRound: the level-up took Lv1 to Lv2",
            "GrowthRound: the level-up took Lv3 to Lv4",
            "GrowthRound: the level-up button is off",
            "GrowthRound: after: ",
            "Autoplay: home is shown; on to the world map");

        // Levels 1 to 4 cost 100 + 160 + 220 souls and three of part 1 and one of part 2; level 5 would need two more of part 2.
        using var db = Open(database);
        Assert.Equal(4L, Scalar(db, "SELECT level FROM player_monsters WHERE monster_id = 1"));
        Assert.Equal(best, Scalar(db, "SELECT json_extract(player_orb_ids, '$[0]') FROM player_monsters WHERE monster_id = 1"));
        Assert.Equal(second, Scalar(db, "SELECT json_extract(player_orb_ids, '$[1]') FROM player_monsters WHERE monster_id = 1"));
        Assert.Equal(0L, Scalar(db, "SELECT json_extract(player_orb_ids, '$[2]') FROM player_monsters WHERE monster_id = 1"));
        Assert.Equal(0L, Scalar(db, "SELECT coalesce(sum(amount), 0) FROM player_stacks WHERE kind = 'monster_part'"));
        Assert.Equal(souls + 1000 - 480, Scalar(db, "SELECT soul FROM players"));
    }

    /// <summary>
    /// Two orbs for slot 1 (rarity 3 and 1), one for slot 2 and none for slot 3; 1,000 souls; three
    /// of monster part 1 and one of part 2. Answers the rarity-3 orb's id, the slot-2 orb's id, and
    /// the souls held before.
    /// </summary>
    private static (long Best, long Second, long Souls) Seed(string database)
    {
        using var db = Open(database);
        var player = Scalar(db, "SELECT id FROM players");
        var souls = Scalar(db, "SELECT soul FROM players");
        Execute(db, $"""
            INSERT INTO player_orbs (player_id, orb_id, exp, level, orb_ability_ids) VALUES
                ({player}, 1, 0, 1, '[1]'), ({player}, 4, 0, 1, '[2]'), ({player}, 2, 0, 1, '[3]');
            UPDATE players SET soul = soul + 1000 WHERE id = {player};
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ({player}, 'soul', 1000, 'test', 'test', '2030-01-01T00:00:00Z');
            INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ({player}, 'monster_part', 1, 3), ({player}, 'monster_part', 2, 1);
            """);
        return (
            Scalar(db, $"SELECT id FROM player_orbs WHERE player_id = {player} AND orb_id = 4"),
            Scalar(db, $"SELECT id FROM player_orbs WHERE player_id = {player} AND orb_id = 2"),
            souls);
    }
}
