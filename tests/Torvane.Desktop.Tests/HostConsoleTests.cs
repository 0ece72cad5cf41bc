/*
 * Starts the host with help flags, unusable data folders and different sound set-ups, and checks
 * the text that reaches stdout and stderr. Each test has a temporary folder that also holds the
 * files needed to provoke its fault. The help and data-folder tests ask for no display because the
 * host is expected to end before it opens a window. The sound tests need one, since they run for
 * three frames and must end with exit code 0.
 */
namespace Torvane.Desktop.Tests;

/// <summary>What a player reads on the console: the help, start-up faults in one line each, and no library noise.</summary>
public sealed class HostConsoleTests : IDisposable
{
    /// <summary>
    /// The help test looks for an output line beginning with each of these, so a flag added here
    /// must also start its own line in the help text.
    /// </summary>
    private static readonly string[] EveryFlag = ["--frames", "--screenshot", "--scene", "--battle", "--autoplay", "--screenshots", "--frame-stats", "--frame-times", "--msaa", "--monster", "--api-host", "--asset-host", "--help"];

    private readonly TempFolder folder = new("torvane-console-");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The last case shows that help wins even when it comes after another valid flag.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "3", "--help")]
    public async Task HelpPrintsEveryFlagAndHowToQuitAndExitsWithZero(params string[] arguments)
    {
        var run = await DesktopProcess.RunAsync(arguments, Path.Combine(folder, "data"), needsDisplay: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.Errors);
        Assert.StartsWith("usage: Torvane.Desktop ", run.Output);
        Assert.All(EveryFlag, flag => Assert.Contains(run.OutputLines, line => line.StartsWith(flag, StringComparison.Ordinal)));
        Assert.Contains("Ctrl+C", run.Output);
        // Asking for help must have no side effects; the folder is not created by the test, so its
        // existence would mean the host made it.
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "The help touched the data folder");
    }

    public static TheoryData<string> UnusableDataFolders => new()
    {
        // Below a file: a part of the path is not a folder.
        "below-a-file",
        // A file where the folder should be.
        "a-file",
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public async Task AnUnusableDataFolderIsNamedWithItsSettingAndWhatToDo(string kind)
    {
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "not a folder");
        // For "a-file" the setting points at the file itself; otherwise it points at "file/data",
        // which cannot be created because its parent is a file.
        var data = kind == "a-file" ? file : Path.Combine(file, "data");

        var run = await DesktopProcess.RunAsync(["--frames", "3"], data, needsDisplay: false);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The path must appear just as it was set, together with the variable's name, so the
        // player can tell which setting to change.
        Assert.StartsWith("Torvane.Desktop: cannot use the data folder `" + data + "' (set by TORVANE_DATA_DIR)", line);
        Assert.Contains("Point TORVANE_DATA_DIR at a folder you can write to", line);
    }

    [Fact]
    public async Task AFaultAfterStartUpShowsItsReasonOnTheConsoleAndItsTraceInTheLogOnly()
    {
        // The embedded server's database cannot be a folder; the server starts before any window.
        var data = Path.Combine(folder, "data");
        // The folder takes the database's name, so the data folder itself is usable and the log
        // can be opened before the fault occurs.
        Directory.CreateDirectory(Path.Combine(data, "standin-server.db"));

        var run = await DesktopProcess.RunAsync(["--frames", "3"], data, needsDisplay: false);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Torvane: stopped by an error: ", run.Errors);
        // .NET starts each stack frame with "   at ", so this text tells a trace from a plain
        // reason. It must be absent from both streams and present in the log.
        Assert.DoesNotContain("   at ", run.Errors + run.Output);
        Assert.Contains("   at ", File.ReadAllText(Path.Combine(data, "torvane.log")));
    }

    [SkippableFact]
    public async Task WithoutASoundDeviceOneLineSaysSoundIsOffAndTheSoundLibrarySaysNothing()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");

        // Without the CI's null device, a machine without a sound card has no device to open.
        var run = await DesktopProcess.RunAsync(
            ["--frames", "3"], Path.Combine(folder, "data"), needsDisplay: true, new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        // A null value removed ALSA_CONFIG_PATH from the child's environment, so ALSA uses its
        // default configuration; whatever it finds there, its own messages must not reach the
        // console.
        Assert.DoesNotContain("ALSA", run.Errors + run.Output);
        Assert.DoesNotContain("AUDIO", run.Errors + run.Output);
        var audio = Assert.Single(run.OutputLines, line => line.Contains("Audio: ", StringComparison.Ordinal));
        // The machine may or may not have a sound card, so both outcomes pass. The end of the line
        // is compared because the log may put other text in front.
        Assert.True(audio.EndsWith("Audio: ready", StringComparison.Ordinal) || audio.EndsWith("Audio: no sound device, sound is off", StringComparison.Ordinal), audio);
    }

    [SkippableFact]
    public async Task OnANullSinkOneLineSaysSoundIsOffAndNoDeviceIsOpened()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var config = Path.Combine(folder, "null-sink.conf");
        // The first line includes the system's ALSA configuration, and the "!" then replaces its
        // default device with one that discards sound. Opening that device would succeed, so the
        // host has to recognise it by its type.
        await File.WriteAllTextAsync(config, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        var run = await DesktopProcess.RunAsync(
            ["--frames", "3"], Path.Combine(folder, "data"), needsDisplay: true, new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("ALSA", run.Errors + run.Output);
        var audio = Assert.Single(run.OutputLines, line => line.Contains("Audio: ", StringComparison.Ordinal));
        // The reason in brackets sets this case apart from a machine where no device can be
        // opened.
        Assert.EndsWith("Audio: no sound device (the default one is a null sink), sound is off", audio, StringComparison.Ordinal);
    }
}
