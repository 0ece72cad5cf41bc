using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Torvane.Desktop.Tests;

/// <summary>
/// The bonuses, the gift box and the quests in the window, by the mouse of the scripted round:
/// a new player's first home (the login bonus waiting, the gifts on offer, the login quest met),
/// then, with the stand-in server's record of that login set fifteen days back, the next start's
/// comeback and time bonus pop-ups on the way into Home.
/// </summary>
public sealed class BonusTourTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-bonus-");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    [SkippableFact]
    public async Task TheCalendarTheGiftBoxAndTheQuestsTakeClicksAndAReturnAfterDaysBringsTheWelcomeBack()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        // The round of the hub, which the hub's own test reads too; the next start goes on from a copy of its folder.
        var (tour, round, shots) = await HubTourRun.Shared;

        Assert.True(tour.ExitCode == 0, tour.ToString());
        tour.AssertInOrder(
            "HubTour: switched Home -> Login",
            "HubTour: the login bonus calendar shows 15 days, 0 received, today's to stamp: True",
            "HubTour: switched Login -> Home",
            "HubTour: switched Home -> Presents",
            "HubTour: the gift box holds 5 limited, 3 unlimited and 0 received",
            "HubTour: received the tab whole; the history holds 3",
            "HubTour: switched Presents -> Home",
            "HubTour: switched Home -> Quest",
            "HubTour: claimed daily quest 1; its row shows Received",
            "HubTour: the season track shows 10 levels, level 1 to buy for 10 gems",
            "HubTour: level 1 bought: True",
            "HubTour: switched Quest -> Home",
            "HubTour: done");
        Assert.Contains("Post: api/v1/players/me/daily_quest_rewards", tour.Log, StringComparison.Ordinal);
        foreach (var name in new[] { "login_bonus", "login_bonus_stamp", "gift_limited", "gift_unlimited", "gift_history", "quest_daily", "quest_season", "quest_season_bought" })
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"No picture of {name}\n{tour}");
        }

        var data = Path.Combine(folder, "data");
        DesktopProcess.CopyFolder(round, data);

        SetLoginBack(Path.Combine(data, "standin-server.db"), TimeSpan.FromDays(15));
        var back = await DesktopProcess.RunToHomeAsync(["--autoplay", "--screenshots", Path.Combine(folder, "shots")], data, HubTourRun.Ceiling);

        Assert.True(back.ExitCode == 0, back.ToString());
        back.AssertInOrder("Autoplay: picture of comeback_bonus", "Time bonus. elapsed time 360", "Autoplay: picture of time_bonus", "Time bonus double False", "HomePresenter: the home screen takes input");
        Assert.True(File.Exists(Path.Combine(folder, "shots", "time_bonus.png")), back.ToString());
    }

    /// <summary>Moves the player's last login back, as if this start came that long after it.</summary>
    private static void SetLoginBack(string database, TimeSpan gap)
    {
        using var connection = new SqliteConnection($"Data Source={database}");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT current_login_at FROM players";
        var last = DateTimeOffset.Parse((string)read.ExecuteScalar()!, CultureInfo.InvariantCulture);
        using var write = connection.CreateCommand();
        write.CommandText = "UPDATE players SET current_login_at = $at";
        write.Parameters.AddWithValue("$at", (last - gap).UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        Assert.Equal(1, write.ExecuteNonQuery());
    }
}
