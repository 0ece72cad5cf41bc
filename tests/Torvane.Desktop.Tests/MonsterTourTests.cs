using Microsoft.Data.Sqlite;
using static Torvane.Desktop.Tests.StandInDatabase;

namespace Torvane.Desktop.Tests;

/// <summary>
/// The monster screen in the window, driven by the scripted player's mouse and back key: a first
/// start makes the account, the test then gives its player all five monsters, souls and parts in
/// the embedded server's database, and the second start goes home and round the monster screen.
/// </summary>
public sealed class MonsterTourTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-monsters-");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    [SkippableFact]
    public async Task TheMonsterTabTheDragTheSelectListAndTheLevelUpWorkByTheMouseAndTheBackKeyComesHome()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        await HomeReadyFolder.CopyToAsync(data);
        var database = Path.Combine(data, "standin-server.db");
        Seed(database);
        var shots = Path.Combine(folder, "shots");

        var run = await DesktopProcess.RunAsync(["--autoplay", "--monster-tour", "--screenshots", shots], data, needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertInOrder(
            "Autoplay: home is shown; a round of the monster screen follows",
            "PlayerEnemyCamera Home, MonsterSetup",
            "MonsterTour: the base page shows Grumvok Lv3",
            "MonsterTour: a drag to the right turned the model by -",
            "MonsterBaseUI OnPreviewClickAsObservable",
            "MonsterSelectUI item click",
            "MonsterSelectUI change click",
            "MonsterTour: monster 2 is the current one: unit_monster_skarnel",
            "MonsterTour: monster 5 is the current one: unit_monster_trizarn",
            "MonsterTour: monster 1 is the current one: unit_monster_grumvok",
            "MonsterSelectUI power up click",
            "MonsterPowerUpUI level up click",
            "MonsterTour: the level-up took Lv3 to Lv4; souls 5000 -> 4780",
            "MonsterPowrUpUI return click",
            "@@@ MosnterPresenter AndroidBackKeyMessage select",
            "@@@ MosnterPresenter AndroidBackKeyMessage base",
            "PlayerEnemyCamera MonsterSetup, Home",
            "MonsterTour: the back key went home");
        Assert.DoesNotContain("MonsterTour: a drag to the right turned the model by -0 ", run.Log, StringComparison.Ordinal);
        foreach (var name in new[] { "monster_base", "monster_ability", "monster_select", "monster_base_2", "monster_base_5", "monster_level_up", "monster_level_up_done" })
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"No picture of {name}\n{run}");
        }

        // What the server keeps: the first monster goes into battle, a level higher, the level's 220 souls and two scales spent.
        using var db = Open(database);
        Assert.Equal(1L, Scalar(db, "SELECT m.monster_id FROM players p JOIN player_monsters m ON m.id = p.current_player_monster_id"));
        Assert.Equal(4L, Scalar(db, "SELECT level FROM player_monsters WHERE monster_id = 1"));
        Assert.Equal(4780L, Scalar(db, "SELECT soul FROM players"));
        Assert.Equal(8L, Scalar(db, "SELECT amount FROM player_stacks WHERE kind = 'monster_part' AND master_id = 1"));
    }

    /// <summary>The one player gets the other four monsters, grumvok at level 3, 5,000 souls (a ledger row as the server writes them) and ten of each monster part.</summary>
    private static void Seed(string database)
    {
        using var db = Open(database);
        var player = Scalar(db, "SELECT id FROM players");
        Execute(db, $"""
            INSERT INTO player_monsters (player_id, monster_id, level) VALUES ({player}, 2, 4), ({player}, 3, 7), ({player}, 4, 12), ({player}, 5, 20);
            UPDATE player_monsters SET level = 3 WHERE player_id = {player} AND monster_id = 1;
            UPDATE players SET soul = soul + 5000 WHERE id = {player};
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ({player}, 'soul', 5000, 'test', 'test', '2030-01-01T00:00:00Z');
            INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ({player}, 'monster_part', 1, 10), ({player}, 'monster_part', 2, 10), ({player}, 'monster_part', 3, 10), ({player}, 'monster_part', 4, 10);
            """);
    }
}
