using System.Runtime.InteropServices;

namespace Torvane.Desktop.Tests;

/// <summary>
/// The world map in the window, driven by the scripted player's mouse: from Home's world button
/// to the globe and its countries, the reward catalogue and the event and back, a country's
/// sections, and a tap on the first one that goes on into its battle.
/// </summary>
public sealed class WorldMapWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-world-" + Guid.NewGuid().ToString("N"));

    public WorldMapWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public async Task ClicksLeadFromHomeOverTheMapIntoTheFirstSectionsBattle()
    {
        Skip.If(!DesktopProcess.HasDisplay && DesktopProcess.XvfbRun is null, "Neither a DISPLAY nor xvfb-run: the desktop host needs an X server");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"FIRST_CHECK_TERMS": 0}""");
        var shots = Path.Combine(folder, "shots");

        using var game = DesktopProcess.Start(["--autoplay", "--screenshots", shots], data, needsDisplay: true);
        await game.WaitForLogAsync("ToInGameSession: area 1 of", DesktopProcess.Timeout);
        game.Signal(PosixSignal.SIGTERM);
        var run = await game.WaitForExitAsync(DesktopProcess.Timeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertInOrder(
            "Autoplay: home is shown; on to the world map",
            "WorldTour: picture of world_countries",
            "Reward Click",
            "WorldTour: picture of world_rewards",
            "Return From Reward",
            "Event Click",
            "WorldTour: picture of world_event",
            "Return From Event",
            "Country Click",
            "WorldTour: picture of world_sections",
            "Area Item Click 1 ",
            "Post: api/v1/players/me/sections/1/enter",
            "Scene: Ingame",
            "ToInGameSession: area 1 of");
        Assert.DoesNotContain("WorldTour: no world button", run.Log, StringComparison.Ordinal);
        foreach (var name in new[] { "world_countries", "world_rewards", "world_event", "world_sections" })
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"No picture of {name}\n{run}");
        }

        // The globe stands left of the middle, land or sea clearly brighter than the dark of space beside it.
        var countries = PngImage.Read(Path.Combine(shots, "world_countries.png"));
        var (globe, space) = (countries[430, 360], countries[120, 300]);
        Assert.True(globe.B > space.B + 30 || globe.G > space.G + 30, $"No globe at the left of the map: {globe} against {space}");
    }
}
