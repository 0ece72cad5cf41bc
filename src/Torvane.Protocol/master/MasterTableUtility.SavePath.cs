using Torvane.Foundation;

namespace Torvane.Common;

public static partial class MasterTableUtility
{
    /// <summary>The cache path of a master file in the persistent data folder.</summary>
    public static string ToSavePath(string fileName) => ToSavePath(fileName, DataFolder.Resolve());

    /// <summary>
    /// The cache path of a master file in the given folder. The names come from the server (the
    /// monsters' level file names among them), so only a plain file name is taken: anything that
    /// would lead out of the folder is refused.
    /// </summary>
    public static string ToSavePath(string fileName, string folder)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(folder);
        if (!IsPlainFileName(fileName))
        {
            throw new ArgumentException($"`{fileName}' is not a plain master file name", nameof(fileName));
        }

        return Path.Join(folder, fileName);
    }

    private static bool IsPlainFileName(string fileName) =>
        fileName.Length is > 0 and <= 128
        && fileName.IndexOfAny(['/', '\\', '\0', ':']) < 0
        && fileName != "." && fileName != ".."
        && !fileName.StartsWith('.')
        && Path.GetFileName(fileName) == fileName;
}
