using System.Diagnostics;
using System.Globalization;

namespace Torvane.Desktop.Tests;

/// <summary>
/// A folder for what several tests share during one test run (a data folder made once and read
/// or copied by each). The test host may be ended without its exit handlers, so each run clears
/// the folders of the runs before it whose process is gone, instead of cleaning up after itself.
/// </summary>
internal static class SharedRunFolder
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "torvane-desktop-tests");
    private static readonly Lazy<bool> Cleared = new(ClearEndedRuns);

    /// <summary>A new, empty folder of this run for the kind of thing shared, for instance "home-ready".</summary>
    public static string Create(string kind)
    {
        _ = Cleared.Value;
        var folder = Path.Combine(Root, Environment.ProcessId.ToString(CultureInfo.InvariantCulture), kind);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        return Directory.CreateDirectory(folder).FullName;
    }

    private static bool ClearEndedRuns()
    {
        if (!Directory.Exists(Root))
        {
            return true;
        }

        foreach (var run in Directory.EnumerateDirectories(Root))
        {
            if (int.TryParse(Path.GetFileName(run), NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id != Environment.ProcessId && !Alive(id))
            {
                try
                {
                    Directory.Delete(run, recursive: true);
                }
                catch (IOException)
                {
                    // Another run clears it at the same time.
                }
            }
        }

        return true;
    }

    private static bool Alive(int id)
    {
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
