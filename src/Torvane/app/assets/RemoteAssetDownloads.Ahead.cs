using System.Collections.Concurrent;
using Torvane.Engine.Net;

namespace Torvane.Common;

/// <summary>
/// The start-up's asset check, begun early: the host's catalogue is asked for and the files in
/// the cache are hashed on the pool as soon as the game starts, while it signs in and syncs its
/// tables, so that the check itself finds both done instead of fetching, and hashing one file
/// after another through the frame loop, between the tables and the next screen.
/// </summary>
public sealed partial class RemoteAssetDownloads
{
    private Task<HttpsResult>? catalogueAhead;
    private Task<IReadOnlyDictionary<string, (long Length, DateTime WrittenAt, string Digest)>>? hashesAhead;
    private IReadOnlyDictionary<string, (long Length, DateTime WrittenAt, string Digest)> foundAhead = new Dictionary<string, (long, DateTime, string)>();

    /// <summary>Starts fetching the catalogue and hashing the cache; what they find is taken by the first check, and nothing else changes.</summary>
    public void StartAhead()
    {
        catalogueAhead ??= Task.Run(() => Fetch(CatalogueAddress, CancellationToken.None));
        hashesAhead ??= Task.Run(HashCache);
    }

    /// <summary>The catalogue fetched ahead, once; none when nothing was started or it was taken.</summary>
    private Task<HttpsResult>? TakeCatalogueAhead()
    {
        var ahead = catalogueAhead;
        catalogueAhead = null;
        return ahead;
    }

    /// <summary>The file's digest: the one found ahead while the file is as it was then, else hashed now on the pool.</summary>
    private async Task<string> DigestOf(string path, string fullName, (long Length, DateTime WrittenAt) seen, CancellationToken token)
    {
        if (hashesAhead is { } ahead)
        {
            hashesAhead = null;
            try
            {
                foundAhead = await ahead.WaitAsync(token);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or AggregateException)
            {
                // Nothing found ahead: every file is hashed here, as without a start ahead.
            }
        }

        return foundAhead.TryGetValue(path, out var found) && (found.Length, found.WrittenAt) == seen
            ? found.Digest
            : await Task.Run(() => HashOf(fullName), token);
    }

    /// <summary>Every file in the cache's files folder, by its catalogue path, with its size, time and digest, hashed on all cores.</summary>
    private IReadOnlyDictionary<string, (long Length, DateTime WrittenAt, string Digest)> HashCache()
    {
        var found = new ConcurrentDictionary<string, (long, DateTime, string)>(StringComparer.Ordinal);
        if (!Directory.Exists(FilesFolder))
        {
            return found;
        }

        Parallel.ForEach(Directory.EnumerateFiles(FilesFolder, "*", SearchOption.AllDirectories), file =>
        {
            try
            {
                var info = new FileInfo(file);
                var path = Path.GetRelativePath(FilesFolder, file).Replace(Path.DirectorySeparatorChar, '/');
                found[path] = (info.Length, info.LastWriteTimeUtc, HashOf(file));
            }
            catch (IOException)
            {
                // Hashed again by the check, which says what is wrong with it.
            }
            catch (UnauthorizedAccessException)
            {
            }
        });
        return found;
    }
}
