using Torvane.Foundation;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Opens the data folder before anything else needs it. A folder that cannot be made or takes no
/// files would otherwise fail later, in the log or the server's database, with a message that
/// names neither the folder nor the setting behind it.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>The folder, made and known to take files; or null after one line on stderr that says what is wrong and what to do.</summary>
    public static string? Open(TextWriter errors)
    {
        var (path, source) = DataFolder.Locate();
        try
        {
            var folder = DataFolder.Resolve();
            Probe(folder);
            return folder;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // No log file can exist without the folder, so this line is all there is: no trace.
            errors.WriteLine(Describe(path, source, exception.Message));
            return null;
        }
    }

    public static string Describe(string path, DataFolderSource source, string reason)
    {
        var (origin, remedy) = source switch
        {
            DataFolderSource.Override => (
                $"set by {DataFolder.OverrideVariable}",
                $"Point {DataFolder.OverrideVariable} at a folder you can write to, or unset it to use the default folder."),
            DataFolderSource.XdgDataHome => (
                $"the default under {DataFolder.XdgVariable}",
                $"Make it a folder you can write to, or set {DataFolder.OverrideVariable} to one."),
            _ => (
                "the default under your home folder",
                $"Make it a folder you can write to, or set {DataFolder.OverrideVariable} to one."),
        };
        return $"Torvane.Desktop: cannot use the data folder `{path}' ({origin}), where the game keeps its log, account and saved data: {reason} {remedy}";
    }

    private static void Probe(string folder)
    {
        var probe = Path.Combine(folder, $".torvane-write-test-{Environment.ProcessId}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The system's own text names the probe file, which the player never made.
            throw new IOException($"it takes no new files ({exception.Message})", exception);
        }
    }
}
