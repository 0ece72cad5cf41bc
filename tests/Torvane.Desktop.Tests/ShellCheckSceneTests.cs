/*
 * Starts the desktop host twice as a process of its own and judges it from outside: by exit code,
 * by log lines through AssertLines, by single pixels of its pictures and by the preferences file
 * left behind. Both runs get the same data folder, so their order matters: the second is checked
 * against values the first one set.
 */
namespace Torvane.Desktop.Tests;

/// <summary>
/// The shell's services in the window, run twice over one data folder: the options changed in
/// the first run are what the second starts with, a stopped server brings up the network error
/// dialog, and its button retries the request once the server is back.
/// </summary>
public sealed class ShellCheckSceneTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-shell-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public async Task OptionsOutliveARestartAndTheErrorDialogRetriesOnceTheServerIsBack()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        var dialogShot = Path.Combine(folder, "dialog.png");
        var shots = Path.Combine(folder, "shots");
        var retriedShot = Path.Combine(shots, "retried.png");

        var first = await DesktopProcess.RunAsync(["--scene", "Shell Check", "--frames", "320", "--screenshot", dialogShot], data, needsDisplay: true);

        Assert.True(first.ExitCode == 0, first.ToString());
        AssertLines(first, "options at start bgm=0.61 se=0.35", "options set bgm=0.30 se=0.80", "switched Home -> WorldSelect at black",
            "screen now WorldSelect, music bgm_outgame_world", "server stopped", "network error dialog shown: Connection Error");
        // The first run has to end with the request still failed: the pixels read below count on
        // the dialog being unanswered in the picture.
        Assert.DoesNotContain("Shell Check: retry succeeded", first.Output, StringComparison.Ordinal);
        var dialog = PngImage.Read(dialogShot);
        var band = dialog[640, 222];
        Assert.True(band.B > 180 && band.R < 110, $"The dialog's title band is not where expected: {band}");
        var yes = dialog[640, 480];
        Assert.True(yes.G > 140 && yes.R < 100, $"The dialog's button is not where expected: {yes}");

        var second = await DesktopProcess.RunAsync(["--scene", "Shell Check", "--frames", "700", "--screenshots", shots], data, needsDisplay: true);

        Assert.True(second.ExitCode == 0, second.ToString());
        // The first run began at 0.61 and 0.35, so a second start from those values instead of the
        // saved ones fails here.
        AssertLines(second, "options at start bgm=0.30 se=0.80", "server back", "retry succeeded after 2 requests");
        Assert.True(File.Exists(retriedShot), "No picture after the retry\n" + second);
        var retried = PngImage.Read(retriedShot);
        var result = retried[640, 560];
        Assert.True(result.G > 140 && result.R < 100 && result.B < 130, $"The player read after the retry is not shown: {result}");
        using var preferences = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        // The value is itself JSON held as a string, so it is compared character by character: key
        // order, spacing and 0.3 instead of the log's 0.30 all count.
        Assert.Equal(
            """{"graphicsType":"Low","pushNotifiation":false,"bgm":0.3,"se":0.8}""",
            preferences.RootElement.GetProperty("game_settings_key").GetString());
    }

    /// <summary>
    /// Looks for each line separately anywhere in the output, so their order is not checked.
    /// </summary>
    private static void AssertLines(DesktopRun run, params string[] lines)
    {
        foreach (var line in lines)
        {
            Assert.True(run.Output.Contains("Shell Check: " + line, StringComparison.Ordinal), $"missing `{line}'\n{run}");
        }
    }
}
