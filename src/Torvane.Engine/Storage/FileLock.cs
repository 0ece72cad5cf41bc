using System.Diagnostics;

namespace Torvane.Engine.Storage;

/// <summary>
/// A lock held by keeping a lock file open exclusively. The exclusive open is an advisory lock of
/// the open file itself, so it keeps out writers in other processes and other opens in this one
/// alike, and it ends when the holder closes the file or dies. The file stays in place: removing it
/// would let two writers each hold a lock on a different file of the same name.
/// </summary>
public static class FileLock
{
    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(2);

    /// <summary>Waits up to <paramref name="patience"/> for its turn, then fails with the last refusal.</summary>
    public static IDisposable Take(string path, UnixFileMode mode, TimeSpan patience)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(full, options);
            }
            catch (IOException) when (waited.Elapsed < patience)
            {
                // Another writer holds it for the few milliseconds of its write.
                Thread.Sleep(RetryInterval);
            }
        }
    }
}
