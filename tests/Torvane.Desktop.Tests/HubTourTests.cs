namespace Torvane.Desktop.Tests;

/// <summary>
/// The hub in the window, driven by the mouse and the back key of the scripted round: every
/// footer tab, the menu, the notices and a notice's page, over a data folder whose terms were
/// agreed before (so the start goes home instead of into the first battle).
/// </summary>
public sealed class HubTourTests
{
    [SkippableFact]
    public async Task TheFooterTheMenuAndTheNoticesSwitchScreensAndTheBackKeyComesHome()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        // The round goes on over the bonuses, gifts and quests after these steps, which their own test reads.
        var (run, _, shots) = await HubTourRun.Shared;

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertInOrder(
            "HomePresenter: the home screen takes input",
            "HubTour: tapped Home; lit Home, screen Home",
            "HubTour: switched Home -> MonsterSetup",
            "HubTour: switched MonsterSetup -> WorldSelect",
            "HubTour: switched WorldSelect -> GalleryBase",
            "HubTour: switched GalleryBase -> Shop",
            "HubTour: tapped Shop; lit Shop",
            "HubTour: switched Shop -> Home",
            "@@@ Show",
            "HubTour: picture of menu",
            "HubTour: switched Home -> Informations",
            "HubTour: the notices show 5 rows; lit Home, screen Informations",
            "HubTour: a notice's page shows",
            "@@@ NotificationPresenter AndroidBackKeyMessage detail",
            "HubTour: the back key closed the page; the list shows: True",
            "@@@ NotificationPresenter AndroidBackKeyMessage root",
            "HubTour: switched Informations -> Home",
            "HubTour: the back key went home; lit Home, home shown: True",
            "HubTour: the message box answered Ok",
            "HubTour: done");
        foreach (var name in new[] { "home", "menu", "notices", "notice_page", "message_box" })
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"No picture of {name}\n{run}");
        }

        // The lit home tab's gold caption plate, in the lower left of the window.
        var home = PngImage.Read(Path.Combine(shots, "home.png"));
        var plate = home[210, 690];
        Assert.True(plate.R > 220 && plate.G is > 150 and < 210 && plate.B < 110, $"The home tab is not lit: {plate}");
    }
}
