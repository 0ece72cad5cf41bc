namespace Torvane.Desktop.Tests;

/// <summary>
/// The game's own start in the window, twice over one data folder whose terms were agreed before
/// (so the scripted run goes home instead of into the first battle): the first start downloads
/// the start-up assets after asking, the second goes from the logo and title straight home.
/// </summary>
public sealed class StartupFlowTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-startup-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public async Task TheFirstStartDownloadsWithAProgressBarAndTheNextGoesFromTheTitleStraightHome()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"FIRST_CHECK_TERMS": 0}""");
        var shots = Path.Combine(folder, "first");

        var first = await DesktopProcess.RunToHomeAsync(["--autoplay", "--screenshots", shots], data);

        Assert.True(first.ExitCode == 0, first.ToString());
        first.AssertInOrder("Scene: Boot", "Scene: LoadAssetBundles", "Clear cache True", "Start-up: the download prompt waits for the player",
            "Assets: `Preload' is cached", "Scene: InitialProgramLoader", "Scene: Home", "Autoplay: home is shown");
        foreach (var name in new[] { "download_prompt", "download", "logo", "title", "home" })
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"No picture of {name}\n{first}");
        }

        Assert.False(File.Exists(Path.Combine(shots, "terms.png")), "The terms were shown again");
        // Taken between 30 % and 90 %: the bar's start is filled, its end is not yet.
        var download = PngImage.Read(Path.Combine(shots, "download.png"));
        var filled = download[385, 420];
        var empty = download[900, 420];
        Assert.True(filled.B > 180 && filled.R < 120, $"The progress bar's start is not filled: {filled}");
        Assert.True(empty.R > 180 && empty.G > 180, $"The progress bar's end is already filled: {empty}");

        // The backdrop's sky is cleared to rather than drawn: it must still show its colour (under
        // the prompt's dimming) and lie under the skyline drawn after it.
        var prompt = PngImage.Read(Path.Combine(shots, "download_prompt.png"));
        var sky = prompt[5, 5];
        Assert.True(sky.B is >= 35 and <= 66 && sky.B - sky.R >= 20, $"The sky is not the backdrop's night blue: {sky}");
        Assert.True(prompt[40, 700].DistanceTo(sky) >= 3, $"The skyline does not show over the sky: {prompt[40, 700]}");

        var second = await DesktopProcess.RunToHomeAsync(["--autoplay", "--screenshots", Path.Combine(folder, "second")], data);

        Assert.True(second.ExitCode == 0, second.ToString());
        second.AssertInOrder("Already 1", "Scene: InitialProgramLoader", "Start-up: the title waits for the player", "Scene: Home");
        Assert.DoesNotContain("Clear cache", second.Log, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "second", "download_prompt.png")), "The second start asked to download again");
    }
}
