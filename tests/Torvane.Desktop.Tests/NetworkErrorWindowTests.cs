using System.Text.RegularExpressions;

namespace Torvane.Desktop.Tests;

/// <summary>
/// The first start on a new data folder with no server to reach (an API host that does not
/// resolve): its network error dialog says words, not keys, in both languages, and a scripted
/// run answers it by trying again, in the game's own start and in a battle started on its own.
/// </summary>
public sealed partial class NetworkErrorWindowTests : IDisposable
{
    // Resolves at once and refuses the connection at once: nothing listens on its HTTPS port.
    private const string NoServer = "localhost";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-offline-" + Guid.NewGuid().ToString("N"));

    public NetworkErrorWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("en_US.UTF-8", "Connection Error", "Yes")]
    [InlineData("ja_JP.UTF-8", "通信エラー", "はい")]
    public async Task TheFirstStartsDialogSaysItsWordsBeforeAnyTextIsSynced(string locale, string title, string button)
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var shot = Path.Combine(folder, "dialog.png");

        var run = await DesktopProcess.RunAsync(
            ["--api-host", NoServer, "--asset-host", NoServer, "--frames", "240", "--screenshot", shot], Path.Combine(folder, "data"), needsDisplay: true,
            new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = locale });

        Assert.True(run.ExitCode == 0, run.ToString());
        var drawn = run.LogLines.Select(l => TextLine().Match(l)).Where(m => m.Success).ToList();
        Assert.All(drawn, m => Assert.Equal("0", m.Groups["missing"].Value));
        var texts = drawn.Select(m => m.Groups["text"].Value).ToList();
        Assert.Contains(title, texts);
        Assert.Contains(button, texts);
        Assert.DoesNotContain(texts, t => t.Contains("txt_network_fail", StringComparison.Ordinal) || t.Contains("UI_BUTTON@", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheScriptedPlayerAnswersTheDialogByTryingAgain(bool battle)
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var shots = Path.Combine(folder, "shots");
        string[] launch = battle ? ["--battle", "--autoplay"] : ["--autoplay"];

        var run = await DesktopProcess.RunAsync(
            [.. launch, "--api-host", NoServer, "--asset-host", NoServer, "--frames", "400", "--screenshots", shots], Path.Combine(folder, "data"), needsDisplay: true,
            new Dictionary<string, string?> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8" });

        Assert.True(run.ExitCode == 0, run.ToString());
        var answer = run.Log.IndexOf("Autoplay: answering `Connection Error' with `Yes'", StringComparison.Ordinal);
        Assert.True(answer >= 0, run.ToString());
        var retried = run.Log.IndexOf("Receive RetryApiMessage", answer, StringComparison.Ordinal);
        Assert.True(retried >= 0, run.ToString());
        Assert.True(run.Log.IndexOf("Send ShowNetworkErrorDialogMessage", retried, StringComparison.Ordinal) >= 0, "the request was not sent again\n" + run);
        Assert.True(File.Exists(Path.Combine(shots, "network_error.png")), run.ToString());
    }

    [GeneratedRegex(@"UI text: drew \d+ glyphs, (?<missing>\d+) missing in `[^']*': `(?<text>.*)'$")]
    private static partial Regex TextLine();
}
