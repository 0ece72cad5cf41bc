/*
 * Runs the check scene once per window size, on a virtual screen of the same size, and judges the
 * result in two ways. The log is read through the two generated patterns, which yield glyph counts
 * as text; the picture is read at points scaled from a layout 720 high. xUnit builds a new
 * instance for each size, so each case gets its own folder and starts without the other's data.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Torvane.Desktop.Tests;

public sealed partial class UiCheckSceneTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-ui-" + Guid.NewGuid().ToString("N"));

    public UiCheckSceneTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The check screen at two window sizes, after its dialog has opened: every interface text
    /// drawn with real glyphs, the font atlas agreeing with the text layout, the dialog's band
    /// where the layout puts it at that scale, and the screen behind it dimmed by the backdrop.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task TheCheckScreenDrawsItsTextsAndADialogOverADimmedBackdrop(int width, int height)
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var screenshot = Path.Combine(folder, "ui.png");
        var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

        var run = await DesktopProcess.RunAsync(
            ["--frames", "150", "--scene", "UI Check", "--window", size, "--screenshot", screenshot], Path.Combine(folder, "data"), needsDisplay: true, virtualScreen: size);

        Assert.True(run.ExitCode == 0, run.ToString());
        var texts = run.LogLines.Select(l => UiTextLine().Match(l)).Where(m => m.Success).ToList();
        // Assert.All passes on an empty list, so this count keeps the next check from succeeding
        // with no texts logged.
        Assert.True(texts.Count > 40, run.ToString());
        Assert.All(texts, t => Assert.True(t.Groups["missing"].Value == "0", t.Value));
        Assert.Contains(texts, t => t.Groups["text"].Value.Contains("レベルアップ", StringComparison.Ordinal));
        foreach (Match font in AgreeLine().Matches(run.Output))
        {
            Assert.Equal(font.Groups["agree"].Value, font.Groups["all"].Value);
        }

        var image = PngImage.Read(screenshot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // At 1920x1080 the scale is 1.5, which puts the band's point at (1260, 285) and the dimmed
        // one at (60, 1020); at 1280x720 they are (840, 190) and (40, 680).
        var scale = height / 720f;
        var band = image[(int)((width / 2f) + (200f * scale)), (int)((height / 2f) - (170f * scale))];
        Assert.True(band.R > 230 && band.G is > 160 and < 220 && band.B < 120, $"The dialog's band is not where expected: {band}");
        var dimmed = image[(int)(40 * scale), (int)(height - (40 * scale))];
        Assert.True(dimmed.R < 160 && dimmed.B < 170, $"The screen behind the dialog is not dimmed: {dimmed}");
    }

    /// <summary>
    /// The canvas name stops at its first closing quote, while the text runs to the quote ending
    /// the line, so a text with quotes inside is still captured whole.
    /// </summary>
    [GeneratedRegex(@"UI text: drew (?<drawn>\d+) glyphs, (?<missing>\d+) missing in `(?<canvas>[^']*)': `(?<text>.*)'$")]
    private static partial Regex UiTextLine();

    [GeneratedRegex(@"(?<agree>\d+) of (?<all>\d+) glyph advances agree with the text layout")]
    private static partial Regex AgreeLine();
}
