using Microsoft.Data.Sqlite;

namespace Torvane.Desktop.Tests;

/// <summary>
/// The shop in the window, driven by the mouse of its scripted round: the footer's shop tab, the
/// shortcut bar to each section, a single draw and a ten-draw with their presentations and
/// results, the odds page, and a draw the player cannot pay. A first run makes the account
/// (terms agreed before, so it goes home); the test then gives it gems in the embedded server's
/// file, as a store purchase would, and the second run takes the round.
/// </summary>
public sealed class ShopTourTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-shop-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public async Task TheTabTheBarTwoDrawsTheOddsAndTheShortageDialogByClicks()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        await HomeReadyFolder.CopyToAsync(data);
        Fund(Path.Combine(data, "standin-server.db"), 700);
        var shots = Path.Combine(folder, "shots");

        var run = await DesktopProcess.RunAsync(["--autoplay", "--shop-tour", "--screenshots", shots], data, needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertInOrder(
            "Autoplay: home is shown; a round of the shop follows",
            "ShopTour: the shop is shown; gems 700",
            "ShopTour: the bar scrolled to daily",
            "ShopTour: the bar scrolled to lootbox",
            "ShopTour: the bar scrolled to stamina",
            "ShopTour: the bar scrolled to gem",
            "ShopTour: the bar scrolled to soul",
            "ShopTour: the bar scrolled to recommand_again: content at 14",
            "Gacha Clicked id = 2",
            "ShopTour: gacha_single: presentation 2 plays",
            "Gacha Finished Ok Click",
            "Gacha Clicked id = 4",
            "ShopTour: gacha_ten: presentation 4 plays",
            "ShopTour: the ten-draw presentation:",
            "Gacha Finished Ok Click",
            "Gacha Offer Ratio",
            "ShopTour: the odds page shows",
            "ShopTour: gems 130; the monster chest costs more",
            "Gacha Clicked id = 5",
            "ShopTour: picture of gem_shortage",
            "ShopTour: the buy answer scrolled to the gems",
            "ShopTour: done");
        Assert.DoesNotContain("Post: api/v1/players/me/gachas Json: {\"gacha\":{\"id\":5", run.Output, StringComparison.Ordinal);
        foreach (var name in new[] { "shop_recommand", "shop_daily", "shop_lootbox", "shop_stamina", "shop_gem", "shop_soul", "gacha_single_mid", "gacha_single_result", "gacha_ten_mid", "gacha_ten_result", "odds", "gem_shortage" })
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"No picture of {name}\n{run}");
        }

        // The stage's green OK button stands over the results, at the bottom of the window.
        var ten = PngImage.Read(Path.Combine(shots, "gacha_ten_result.png"));
        var ok = ten[640, 650];
        Assert.True(ok.G > 140 && ok.R < 120, $"No OK button over the ten-draw's results: {ok}");
    }

    /// <summary>
    /// A new account has no gems for a box: the round draws the free beginner box instead, leaves
    /// the ten-draw out and meets the shortage dialog at the monster chest, and the run ends well.
    /// </summary>
    [SkippableFact]
    public async Task ANewAccountDrawsTheFreeBeginnerBoxAndMeetsTheShortageDialog()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "new");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"FIRST_CHECK_TERMS": 0}""");

        var run = await DesktopProcess.RunAsync(["--autoplay", "--shop-tour"], data, needsDisplay: true, ceiling: DesktopProcess.Timeout * 2);

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertInOrder(
            "ShopTour: the shop is shown; gems 0",
            "ShopTour: gems 0: too few for a box; the beginner box's free draw instead",
            "Post: api/v1/players/me/gachas/beginner",
            "ShopTour: gacha_single: presentation 1 plays",
            "ShopTour: gems 0: too few for the ten-draw",
            "ShopTour: gems 0; the monster chest costs more",
            "ShopTour: picture of gem_shortage",
            "ShopTour: done");
        Assert.DoesNotContain("Post: api/v1/players/me/gachas Json", run.Log, StringComparison.Ordinal);
    }

    private static void Fund(string database, int gems)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            UPDATE players SET free_gem = free_gem + $gems;
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) SELECT id, 'free_gem', $gems, 'test', 'test', '' FROM players;
            """;
        command.Parameters.AddWithValue("$gems", gems);
        command.ExecuteNonQuery();
    }
}
