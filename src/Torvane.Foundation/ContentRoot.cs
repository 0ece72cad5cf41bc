namespace Torvane.Foundation;

/// <summary>
/// Finds the game's content folder: the environment variable TORVANE_CONTENT_DIR when it is
/// set, else the first "content" folder met while walking up from the executable's folder (a
/// build output inside the repository finds the repository's content/), then from the working
/// directory (a tool started from inside the repository whose output lives elsewhere).
/// </summary>
public static class ContentRoot
{
    public const string EnvironmentVariable = "TORVANE_CONTENT_DIR";

    public const string FolderName = "content";

    /// <summary>The full path of the content folder; fails when none can be found.</summary>
    public static string Resolve()
    {
        var overridePath = Environment.GetEnvironmentVariable(EnvironmentVariable);
        var found = TryResolve(overridePath, AppContext.BaseDirectory, Environment.CurrentDirectory);
        if (found is not null)
        {
            return found;
        }

        throw new DirectoryNotFoundException(string.IsNullOrWhiteSpace(overridePath)
            ? $"No `{FolderName}' folder found above `{AppContext.BaseDirectory}' or `{Environment.CurrentDirectory}'; set {EnvironmentVariable}"
            : $"{EnvironmentVariable} names `{overridePath}', which is not a folder");
    }

    public static string? TryResolve() =>
        TryResolve(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory, Environment.CurrentDirectory);

    /// <summary>The search itself, with its inputs given: the override (used as is when set) and the folders to walk up from.</summary>
    public static string? TryResolve(string? overridePath, params string[] startDirectories)
    {
        ArgumentNullException.ThrowIfNull(startDirectories);
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            var full = Path.GetFullPath(overridePath);
            return Directory.Exists(full) ? full : null;
        }

        foreach (var start in startDirectories)
        {
            if (string.IsNullOrEmpty(start))
            {
                continue;
            }

            for (var directory = new DirectoryInfo(Path.GetFullPath(start)); directory is not null; directory = directory.Parent)
            {
                var candidate = Path.Combine(directory.FullName, FolderName);
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
