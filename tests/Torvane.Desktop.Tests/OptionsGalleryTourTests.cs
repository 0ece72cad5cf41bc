using Microsoft.Data.Sqlite;

namespace Torvane.Desktop.Tests;

/// <summary>
/// The options and the gallery in the window, by the mouse of the scripted round: from the home
/// menu into the options, the music slider dragged (the mixer following at once), the pages, a
/// refused and an accepted promotion code, the data reset cancelled, home by the back key; then
/// the gallery from its tab, an enemy met and the monster tapped, a motion in the library.
/// </summary>
public sealed class OptionsGalleryTourTests : IDisposable
{
    /// <summary>The round takes under a minute on a quiet machine; a full test run beside it may triple that.</summary>
    private static readonly TimeSpan Round = TimeSpan.FromMinutes(6);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-options-" + Guid.NewGuid().ToString("N"));

    public OptionsGalleryTourTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public async Task TheOptionsAndTheGalleryTakeClicksAndTheMixerFollowsTheSlider()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"FIRST_CHECK_TERMS": 0}""");
        var shots = Path.Combine(folder, "shots");

        var run = await DesktopProcess.RunAsync(["--autoplay", "--options-gallery-tour", "--screenshots", shots], data, needsDisplay: true, ceiling: Round);

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertInOrder(
            "OptionsGalleryTour: switched Home -> Options",
            "OptionsGalleryTour: the options show; music 0.61, the mixer's music -4.3 dB",
            "Bgm volume change 0.5",
            "OptionsGalleryTour: dragged the music slider to 0.25; the stored music is 0.25, the mixer's music -12.0 dB",
            "graphics type change High",
            "term button click",
            "license button click",
            "OptionsGalleryTour: a wrong code was refused; the field reads `'",
            "OptionsGalleryTour: the code STOMP2025 was accepted",
            "OptionsGalleryTour: the dialog closed; the header shows 30 gems",
            "OptionsGalleryTour: the reset question was cancelled",
            "@@@ OptionPresenter AndroidBackKeyMessage",
            "OptionsGalleryTour: switched Options -> Home",
            "OptionsGalleryTour: switched Home -> GalleryBase",
            "OptionsGalleryTour: the gallery shows 36 cells, 7 unlocked; selected `Grumvok'",
            "OptionsGalleryTour: tapped `Gun tank'; selected `Gun tank'",
            "OptionsGalleryTour: tapped `Aegisor Mk I'; selected `Aegisor Mk I'",
            "OptionsGalleryTour: the library shows 6 motions",
            "OptionsGalleryTour: the fortress's fifth button reads `It hovers over the harbour and shells everything below.'",
            "OptionsGalleryTour: tapped `Grumvok'; selected `Grumvok'",
            "OptionsGalleryTour: the music is bgm_theme_grumvok",
            "OptionsGalleryTour: switched GalleryBase -> GalleryLibrary",
            "OptionsGalleryTour: the library shows 5 motions",
            "OptionsGalleryTour: played a motion; the animator is in `MeleeAttack'",
            "OptionsGalleryTour: the motion played through; the animator is in `Idle'",
            "OptionsGalleryTour: back on the grid; selected `Grumvok'",
            "OptionsGalleryTour: done");
        Assert.DoesNotContain("Exception", run.Log, StringComparison.Ordinal);
        foreach (var name in new[] { "options", "options_terms", "options_licenses", "options_code_failed", "options_code_succeeded", "gallery", "gallery_enemy", "gallery_boss_library", "gallery_library", "gallery_motion" })
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"No picture of {name}\n{run}");
        }
    }
}
