using Microsoft.Data.Sqlite;
using static Torvane.Desktop.Tests.StandInDatabase;

namespace Torvane.Desktop.Tests;

/// <summary>
/// The orb pages in the window, driven by the scripted player's mouse and back key: a first start
/// makes the account, the test then gives its player orbs, orb parts and souls in the embedded
/// server's database (as battle drops would), and the second start goes home, equips an orb in the
/// monster's first slot and fuses materials into it.
/// </summary>
public sealed class OrbTourTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-orbs-");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    [SkippableFact]
    public async Task AnOrbIsEquippedAndFusedWithMaterialsPickedInTheDialogByTheMouse()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        await HomeReadyFolder.CopyToAsync(data);
        var database = Path.Combine(data, "standin-server.db");
        var target = Seed(database);
        var shots = Path.Combine(folder, "shots");

        var run = await DesktopProcess.RunAsync(["--autoplay", "--orb-tour", "--screenshots", shots], data, needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertInOrder(
            "Autoplay: home is shown; a round of the orb pages follows",
            "OrbTour: 2 orbs fit slot 1; the page chose orb " + target + " of rarity 3 at Lv3",
            "OrbTour: orb " + target + " is in slot 1",
            "OrbTour: 2 part units and 3 orbs are chosen",
            "OrbTour: the fusion took Lv3 to Lv",
            "OrbTour: back on the base page",
            "OrbTour: the back key went home");
        foreach (var name in new[] { "orb_equip", "orb_equipped", "orb_fusion", "orb_materials_locked", "orb_materials", "orb_fusion_chosen", "orb_abilities", "orb_fusion_done", "orb_base" })
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"No picture of {name}\n{run}");
        }

        // What the server keeps: the orb in the first slot, raised, three abilities kept, three orbs and two part units used up.
        using var db = Open(database);
        Assert.Equal(target, Scalar(db, "SELECT json_extract(player_orb_ids, '$[0]') FROM player_monsters WHERE monster_id = 1"));
        Assert.True(Scalar(db, $"SELECT level FROM player_orbs WHERE id = {target}") > 3);
        Assert.Equal(3L, Scalar(db, $"SELECT json_array_length(orb_ability_ids) FROM player_orbs WHERE id = {target}"));
        Assert.Equal(2L, Scalar(db, "SELECT count(*) FROM player_orbs"));
        Assert.Equal(4L, Scalar(db, "SELECT sum(amount) FROM player_stacks WHERE kind = 'orb_part'"));
        Assert.True(Scalar(db, "SELECT soul FROM players") < 5000);
    }

    /// <summary>
    /// An account that has fought no battle has no orb, nor a reward that gives one: the round
    /// looks in the world map's reward catalogue, finds nothing to claim, says so and ends the run
    /// with a failure, instead of leaving the game running.
    /// </summary>
    [SkippableFact]
    public async Task ARoundWithNoOrbToEquipEndsTheRunWithAFailure()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "empty");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"FIRST_CHECK_TERMS": 0}""");

        var run = await DesktopProcess.RunAsync(["--autoplay", "--orb-tour"], data, needsDisplay: true, ceiling: DesktopProcess.Timeout * 2);

        Assert.True(run.ExitCode == 1, run.ToString());
        run.AssertInOrder(
            "Autoplay: home is shown; a round of the orb pages follows",
            "OrbTour: the player holds no orb; the world map's rewards first",
            "OrbTour: claimed 0 rewards",
            "OrbTour: an orb of the player's did not come; the run ends");
    }

    /// <summary>
    /// A rarity-3 health orb at the start of level 3 (30 exp) holding ability 2 (the one the page chooses for slot 1), a
    /// rarity-1 attack orb for the same slot and three more orbs of other slots, each with an ability
    /// of its own; three of each of two orb parts; 5,000 souls. Answers the health orb's id.
    /// </summary>
    private static long Seed(string database)
    {
        using var db = Open(database);
        var player = Scalar(db, "SELECT id FROM players");
        Execute(db, $"""
            INSERT INTO player_orbs (player_id, orb_id, exp, level, orb_ability_ids) VALUES
                ({player}, 4, 30, 3, '[2]'), ({player}, 1, 0, 1, '[1]'), ({player}, 2, 0, 2, '[3]'), ({player}, 3, 0, 1, '[4]'), ({player}, 5, 0, 4, '[5]');
            UPDATE players SET soul = soul + 5000 WHERE id = {player};
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ({player}, 'soul', 5000, 'test', 'test', '2030-01-01T00:00:00Z');
            INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ({player}, 'orb_part', 1, 3), ({player}, 'orb_part', 2, 3);
            """);
        return Scalar(db, $"SELECT id FROM player_orbs WHERE player_id = {player} AND orb_id = 4");
    }
}
