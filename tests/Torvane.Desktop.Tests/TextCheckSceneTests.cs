namespace Torvane.Desktop.Tests;

public sealed class TextCheckSceneTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-texts-" + Guid.NewGuid().ToString("N"));

    public TextCheckSceneTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The whole way from the embedded server to the screen, in each language: the session logs in,
    /// the master data syncs, and the labels placed with their keys draw the server's texts; a
    /// second start reads every table from its cache.
    /// </summary>
    [SkippableTheory]
    [InlineData("en_US.UTF-8", "Harbour District")]
    [InlineData("ja_JP.UTF-8", "港湾地区")]
    public async Task LabelsShowTheServersTextsInTheDevicesLanguage(string locale, string areaTitle)
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        var language = new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = locale };

        var first = await DesktopProcess.RunAsync(["--frames", "240", "--scene", "TextCheck"], data, needsDisplay: true, language);
        var second = await DesktopProcess.RunAsync(["--frames", "240", "--scene", "TextCheck"], data, needsDisplay: true, language);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("0 missing in `Text Check Canvas': `" + areaTitle + "'", first.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("`txt_area_title@1'", first.Log, StringComparison.Ordinal);
        Assert.Contains("Load From Server area.json", first.Log, StringComparison.Ordinal);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.DoesNotContain("Load From Server", second.Log, StringComparison.Ordinal);
        Assert.Contains("`" + areaTitle + "'", second.Log, StringComparison.Ordinal);
    }
}
