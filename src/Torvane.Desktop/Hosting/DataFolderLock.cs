using System.Globalization;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// One game per data folder: two would share the embedded server's database, write over each
/// other's log and, on a new folder, each register an account of which only the last is kept.
/// The game holds "torvane.lock" open exclusively while it runs. That lock is the system's, on the
/// open file: it ends with the process however the process ends, so the file a killed game leaves
/// behind is simply taken over by the next one. The file stays (removing it would let two games
/// each lock a different file of the same name) and names the process that holds it, for a person
/// who looks.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "torvane.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The lock of the folder; or none, with the one line that says why (another game holds it, or the lock file cannot be opened).</summary>
    public static DataFolderLock? TryTake(string dataFolder, out string refusal)
    {
        refusal = string.Empty;
        var path = Path.Combine(dataFolder, FileName);
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        FileStream file;
        try
        {
            file = new FileStream(path, options);
        }
        catch (IOException)
        {
            refusal = InUse(dataFolder);
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            // The system's words for a folder in the file's place ("access denied") would send the player to the permissions.
            refusal = Unusable(dataFolder, Directory.Exists(path) ? "it is a folder, not a file" : exception.Message);
            return null;
        }

        file.SetLength(0);
        using (var writer = new StreamWriter(file, leaveOpen: true))
        {
            writer.WriteLine(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }

        file.Flush();
        return new DataFolderLock(file);
    }

    public static string InUse(string dataFolder) =>
        $"Torvane.Desktop: the data folder `{dataFolder}' is in use by another game (it holds `{FileName}'); close that game first, or set {Foundation.DataFolder.OverrideVariable} to another folder";

    public static string Unusable(string dataFolder, string reason) =>
        $"Torvane.Desktop: the lock file `{FileName}' of the data folder `{dataFolder}' cannot be opened ({reason}); remove it, or set {Foundation.DataFolder.OverrideVariable} to another folder";

    public void Dispose() => file.Dispose();
}
