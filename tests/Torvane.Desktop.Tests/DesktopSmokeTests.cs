/*
 * Runs the desktop host as a child process with various flags and settings, and judges it by its
 * exit code, console, log, frame-times file and the pixels of its screenshot. Each test works in a
 * temporary folder that is removed afterwards, and the drawing tests are skipped where no X server
 * can be had. The two patterns at the end turn the host's font and text lines into numbers; a
 * matched text line then tells AssertInked which box of the screenshot to search for glyphs.
 * Faults met while starting are expected to give exit code 1, and bad flags 2.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Torvane.Desktop.Tests;

public sealed partial class DesktopSmokeTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-desktop-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public async Task SixtyFramesDrawTheSceneAndBothTextLinesWithRealGlyphs()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var screenshot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");

        var run = await DesktopProcess.RunAsync(["--scene", "Placeholder", "--frames", "60", "--screenshot", screenshot], data, needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        var font = FontLine().Match(run.Output);
        Assert.True(font.Success, run.ToString());
        // ASCII has 95 printable characters, so a count above 300 shows that the font was loaded
        // with far more than basic Latin.
        Assert.True(int.Parse(font.Groups[1].Value, CultureInfo.InvariantCulture) > 300, font.Value);
        Assert.Contains("Font: loaded", File.ReadAllText(Path.Combine(data, "torvane.log")));

        var image = PngImage.Read(screenshot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A window that was opened but left blank, or merely cleared, would still give a valid
        // image of the right size; the colour count tells it from a drawn scene.
        Assert.True(DistinctColours(image, 0, 0, image.Width, image.Height) > 50, "The screenshot is (nearly) a single colour");

        var texts = run.LogLines.Select(l => TextLine().Match(l)).Where(m => m.Success).ToList();
        Assert.True(texts.Count >= 2, run.ToString());
        Assert.All(texts, t => Assert.Equal("0", t.Groups["missing"].Value));
        // Exactly one text line may hold kana or kanji; a second one, or none, fails here.
        var japanese = Assert.Single(texts, t => t.Groups["text"].Value.EnumerateRunes().Any(IsJapanese));
        var text = japanese.Groups["text"].Value;
        // Whitespace draws no glyph, so it is left out of the expected count. Counting runes
        // rather than chars makes a surrogate pair one character: "a b" expects 2 glyphs.
        Assert.Equal(text.EnumerateRunes().Count(r => !Rune.IsWhiteSpace(r)), int.Parse(japanese.Groups["drawn"].Value, CultureInfo.InvariantCulture));
        AssertInked(image, japanese);
    }

    [SkippableFact]
    public async Task FrameStatsWriteEveryFrameToTheTimesFileAndReportThePercentiles()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var times = Path.Combine(folder, "times.tsv");

        var run = await DesktopProcess.RunAsync(["--scene", "Placeholder", "--frames", "25", "--frame-times", times], Path.Combine(folder, "data"), needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"frame ms\s+median [\d.]+\s+p95 [\d.]+\s+p99 [\d.]+\s+max", run.Output);
        Assert.Contains("compiling ", run.Output);
        var lines = File.ReadAllLines(times);
        var columns = lines[0].Split('\t');
        // Just the first three columns are fixed by name and place; more may follow, and the rows
        // are checked against however many the header has.
        Assert.Equal(["frame", "at_s", "frame_ms"], columns[..3]);
        // One header line and 25 frames make 26 lines.
        Assert.Equal(26, lines.Length);
        Assert.All(lines[1..], line => Assert.Equal(columns.Length, line.Split('\t').Length));
        // The first column must run from 1 to 25 without a gap or a repeat, so a dropped or
        // doubled frame is noticed even when the line count is right.
        Assert.Equal(Enumerable.Range(1, 25).Select(n => n.ToString(CultureInfo.InvariantCulture)), lines[1..].Select(line => line.Split('\t')[0]));
        Assert.All(lines[1..], line => Assert.True(double.Parse(line.Split('\t')[2], CultureInfo.InvariantCulture) > 0, line));
    }

    /// <summary>
    /// The scene's red block stands to the right of the camera's view: if the engine's left-handed
    /// world were drawn without mirroring Z, it would show on the left half.
    /// </summary>
    [SkippableFact]
    public async Task TheWorldIsNotMirrored()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var screenshot = Path.Combine(folder, "shot.png");

        var run = await DesktopProcess.RunAsync(["--scene", "Placeholder", "--frames", "3", "--screenshot", screenshot], Path.Combine(folder, "data"), needsDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(screenshot);
        long sumX = 0, count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                // Red must be more than twice each other channel: (200, 60, 50) counts, while
                // (200, 110, 50) does not, because 220 exceeds 200. This keeps orange and bright
                // grey pixels out of the average.
                if (p.R > 120 && p.R > p.G * 2 && p.R > p.B * 2)
                {
                    sumX += x;
                    count++;
                }
            }
        }

        // This check has to come before the average, which would divide by zero if no red pixel
        // was found.
        Assert.True(count > 200, $"No red block on screen (`{count}' red pixels)");
        // The mean x of the red pixels stands for the block's position. In a 1280 pixel wide image
        // it has to be above 640.
        Assert.True(sumX / count > image.Width / 2, $"The red block shows left of centre, at x `{sumX / count}'");
    }

    /// <summary>A font raylib cannot read gives its built-in font, which draws every kana as "?": the host must refuse it.</summary>
    [SkippableFact]
    public async Task AFontThatDoesNotLoadStopsTheHostWithAnError()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "fonts"));
        // The file has the name the host loads but no font data, so the fault arises in reading
        // the font and not in finding it.
        File.WriteAllText(Path.Combine(content, "fonts", "Mplus1-Regular.otf"), "not a font");

        // The embedded server starts before the window and needs the real master tables and its own.
        foreach (var folderName in new[] { "master", "server" })
        {
            var tables = Directory.CreateDirectory(Path.Combine(content, folderName)).FullName;
            // GetFiles lists just the files directly in the folder; tables kept in a subfolder
            // would not be copied.
            foreach (var table in Directory.GetFiles(Path.Combine(Repository.ContentDirectory, folderName)))
            {
                File.Copy(table, Path.Combine(tables, Path.GetFileName(table)));
            }
        }

        var run = await DesktopProcess.RunAsync(
            ["--frames", "3"], Path.Combine(folder, "data"), needsDisplay: true, new Dictionary<string, string?> { ["TORVANE_CONTENT_DIR"] = content });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.True(run.Errors.Contains("did not load", StringComparison.Ordinal), run.ToString());
        // The run has to stop before any text is drawn with a substitute font, so the error line
        // alone is not enough.
        Assert.DoesNotContain("Text: drew", run.Log);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task WithoutADisplayTheHostSaysSoInOneLineInsteadOfCrashing(bool setToAServerThatIsNotThere)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only X11 hosts need DISPLAY");
        // A null value makes the child start without DISPLAY at all; otherwise the variable names
        // a server that does not answer.
        var display = setToAServerThatIsNotThere ? UnusedDisplay() : null;

        // With needsDisplay true, a machine without a display would get a virtual server whose
        // name replaces the DISPLAY given here, and the fault under test would not occur.
        var run = await DesktopProcess.RunAsync(
            ["--frames", "3"], Path.Combine(folder, "data"), needsDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No display: ", line, StringComparison.Ordinal);
        if (display is not null)
        {
            Assert.Contains($"`{display}'", line, StringComparison.Ordinal);
        }
    }

    /// <summary>A display number no X server on this machine holds: neither its socket nor its lock file exists.</summary>
    private static string UnusedDisplay()
    {
        // Tries 7700 to 7899 in order and throws if all are taken. With 7700 free the result is
        // ":7700".
        var number = Enumerable.Range(7700, 200).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        return string.Create(CultureInfo.InvariantCulture, $":{number}");
    }

    /// <summary>
    /// The cases cover a value left out, one that is not a number, zero, a negative number, a flag
    /// standing where a value belongs, and values or flags the host refuses. The params array lets
    /// each case have its own number of arguments.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--frames", "3", "--screenshot", "shot.jpg")]
    [InlineData("--fullscreen")]
    [InlineData("--window", "1920")]
    [InlineData("--window", "10x10")]
    [InlineData("--monster", "mothra")]
    public async Task BadFlagsEndWithExitCodeTwoAndOneLineOnStderr(params string[] arguments)
    {
        // Flags are checked before any window opens, so no display is needed.
        var run = await DesktopProcess.RunAsync(arguments, Path.Combine(folder, "data"), needsDisplay: false);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Torvane.Desktop: ", line);
        // The complaint belongs on stderr alone, so that stdout stays empty for whoever reads the
        // host's output.
        Assert.Empty(run.Output);
    }

    /// <summary>
    /// The ranges are hiragana with katakana, and the common block of CJK ideographs. "and" binds
    /// tighter than "or", so these are two separate ranges. Japanese punctuation such as U+3002
    /// lies outside both and does not make a text Japanese by itself.
    /// </summary>
    private static bool IsJapanese(Rune rune) => rune.Value is >= 0x3040 and <= 0x30FF or >= 0x4E00 and <= 0x9FFF;

    /// <summary>The text's box holds glyph ink: many pixels unlike the box's most common colour, the background.</summary>
    private static void AssertInked(PngImage image, Match line)
    {
        int Group(string name) => int.Parse(line.Groups[name].Value, CultureInfo.InvariantCulture);
        var (left, top, width, height) = (Group("x"), Group("y"), Group("w"), Group("h"));
        // The position may be negative in the log line, so the box is checked before any pixel is
        // read; the failure then names the line instead of ending in a bad pixel access.
        Assert.True(left >= 0 && top >= 0 && left + width <= image.Width && top + height <= image.Height, $"Text box off screen: {line.Value}");

        var counts = new Dictionary<Rgba, int>();
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                counts[image[x, y]] = counts.GetValueOrDefault(image[x, y]) + 1;
            }
        }

        // Taking the most frequent colour avoids a fixed background value, but relies on the
        // background covering more pixels than any single glyph colour. An empty box has no
        // colours, and MaxBy throws.
        var background = counts.MaxBy(c => c.Value).Key;
        // Colours within a distance of 48 count as background, so slight shading behind the text
        // is not taken for ink.
        var inked = counts.Where(c => c.Key.DistanceTo(background) > 48).Sum(c => c.Value);
        var share = (double)inked / (width * height);
        // A 200x30 box has 6000 pixels, so more than 180 and fewer than 4800 must be ink. Too
        // little means missing glyphs; too much means a filled box rather than letters.
        Assert.True(share is > 0.03 and < 0.8, $"`{share:P1}' of the text box differs from its background {background}: {line.Value}");
    }

    /// <summary>
    /// Looks at every second pixel in both directions, about a quarter of the area, so the result
    /// is a lower bound on the real number of colours.
    /// </summary>
    private static int DistinctColours(PngImage image, int left, int top, int width, int height)
    {
        var colours = new HashSet<Rgba>();
        for (var y = top; y < top + height; y += 2)
        {
            for (var x = left; x < left + width; x += 2)
            {
                colours.Add(image[x, y]);
            }
        }

        return colours.Count;
    }

    [GeneratedRegex(@"Font: loaded `Mplus1-Regular\.otf' with (\d+) codepoints")]
    private static partial Regex FontLine();

    /// <summary>
    /// Meant for one log line at a time. x and y accept a minus sign so that an off-screen box
    /// still matches and is reported by AssertInked. The text group is greedy up to the last quote
    /// at the line's end, so the text may itself contain a quote.
    /// </summary>
    [GeneratedRegex(@"Text: drew (?<drawn>\d+) glyphs, (?<missing>\d+) missing in (?<x>-?\d+),(?<y>-?\d+) (?<w>\d+)x(?<h>\d+): `(?<text>.*)'$")]
    private static partial Regex TextLine();
}
