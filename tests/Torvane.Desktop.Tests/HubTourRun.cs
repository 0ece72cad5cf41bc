namespace Torvane.Desktop.Tests;

/// <summary>
/// The scripted round of the hub (<c>--hub-tour</c>) on a new player's data folder whose terms
/// were agreed before, run once for the whole test run: the hub's screens and the bonuses, gifts
/// and quests are checked by tests of their own over the same round, which takes minutes on a
/// loaded machine. The folders stay as the round left them; a test that goes on from there copies
/// the data folder first.
/// </summary>
internal static class HubTourRun
{
    /// <summary>The whole round takes about a minute on a quiet machine; a full test run beside it may triple that.</summary>
    public static readonly TimeSpan Ceiling = TimeSpan.FromMinutes(6);

    private static readonly Lazy<Task<(DesktopRun Run, string Data, string Shots)>> Round = new(StartAsync);

    public static Task<(DesktopRun Run, string Data, string Shots)> Shared => Round.Value;

    private static async Task<(DesktopRun Run, string Data, string Shots)> StartAsync()
    {
        var folder = SharedRunFolder.Create("hub-tour");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"FIRST_CHECK_TERMS": 0}""");
        var shots = Path.Combine(folder, "shots");
        var run = await DesktopProcess.RunAsync(["--autoplay", "--hub-tour", "--screenshots", shots], data, needsDisplay: true, ceiling: Ceiling);
        return (run, data, shots);
    }
}
