/*
 * Checks the content the server is started with: a stamina table with a zero recovery interval
 * must stop the start, and the display keys used in the JSON files must have texts in both
 * languages. The first test breaks one file in a temporary copy, while the second only reads the
 * repository's own files.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Torvane.Server.Hosting;

namespace Torvane.Server.Tests.Game;

public sealed partial class ServerContentTests
{
    [Fact]
    public async Task AStaminaTableWithoutARecoverIntervalStopsTheServerFromStarting()
    {
        using var content = new TempFolder("torvane-content-");
        using var data = new TempFolder();
        foreach (var folder in new[] { "master", "server" })
        {
            Directory.CreateDirectory(Path.Combine(content.Path, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(Repository.ContentDirectory, folder)))
            {
                File.Copy(file, Path.Combine(content.Path, folder, Path.GetFileName(file)));
            }
        }

        // Written after the copy, so it replaces the good table. The rest of the content stays as
        // it was, which ties the failure to this file.
        File.WriteAllText(Path.Combine(content.Path, "master", "stamina.json"), "{\"recover_minutes\": 0, \"recover_amount\": 1, \"max\": 50}");

        var failure = await Assert.ThrowsAnyAsync<Exception>(() => StandInServer.StartAsync(new StandInServerOptions { ContentDirectory = content.Path, DatabasePath = data.File("s.db") }));
        Assert.Contains("recover_minutes", failure.Message);
    }

    /// <summary>The text loader fills the table from this row: every display key the tables and offers show needs both languages.</summary>
    [Fact]
    public void EveryDisplayKeyHasAJapaneseAndAnEnglishText()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.MasterDirectory, "localization.json")));
        var rows = table.RootElement.GetProperty("localizations").EnumerateArray().ToList();
        var keys = rows.Select(r => r.GetProperty("key").GetString()!).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => r.GetProperty("id").GetInt32()).Distinct().Count());
        Assert.All(rows, r =>
        {
            Assert.False(string.IsNullOrWhiteSpace(r.GetProperty("ja").GetString()), r.GetProperty("key").GetString());
            Assert.False(string.IsNullOrWhiteSpace(r.GetProperty("en").GetString()), r.GetProperty("key").GetString());
        });

        // The localization file is left out because its own keys would match the pattern too and
        // count as shown.
        var shown = Directory.GetFiles(Repository.MasterDirectory, "*.json")
            .Concat(Directory.GetFiles(Path.Combine(Repository.ContentDirectory, "server"), "*.json"))
            .Where(f => Path.GetFileName(f) != "localization.json")
            .SelectMany(f => DisplayKey().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet();
        // With no match at all, the check below would pass without having compared anything.
        Assert.NotEmpty(shown);
        // Only this direction is checked: a text that no table shows is allowed.
        Assert.Empty(shown.Except(keys));
    }

    /// <summary>
    /// The quotes must enclose the whole key, and group 1 holds it without them, as in
    /// txt_monster_title@1.
    /// </summary>
    [GeneratedRegex("\"(txt_[a-z_]+@[A-Za-z0-9_]+)\"")]
    private static partial Regex DisplayKey();
}
