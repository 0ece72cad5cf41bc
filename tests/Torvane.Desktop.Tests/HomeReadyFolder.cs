namespace Torvane.Desktop.Tests;

/// <summary>
/// A data folder as a new player's first start leaves it once "Home" is shown (terms agreed
/// before, account registered, tables synced, start-up assets downloaded), made once for the whole
/// run and copied into each test that needs such a player to begin with: every first start would
/// otherwise be the same minute of registering and downloading again.
/// </summary>
internal static class HomeReadyFolder
{
    private static readonly SemaphoreSlim Making = new(1, 1);
    private static string? made;

    /// <summary>Copies the folder into <paramref name="data"/>, which must not hold a game's files yet; makes it first if no test has.</summary>
    public static async Task CopyToAsync(string data)
    {
        DesktopProcess.CopyFolder(await MadeAsync(), data);
    }

    private static async Task<string> MadeAsync()
    {
        await Making.WaitAsync();
        try
        {
            if (made is not null)
            {
                return made;
            }

            var folder = SharedRunFolder.Create("home-ready");
            File.WriteAllText(Path.Combine(folder, "preferences.json"), """{"FIRST_CHECK_TERMS": 0}""");
            var first = await DesktopProcess.RunToHomeAsync(["--autoplay"], folder);
            Assert.True(first.ExitCode == 0, first.ToString());

            // Each copy starts its own log, and the lock file belongs to no game.
            File.Delete(Path.Combine(folder, DesktopProcess.LogFileName));
            File.Delete(Path.Combine(folder, "torvane.lock"));
            return made = folder;
        }
        finally
        {
            Making.Release();
        }
    }
}
