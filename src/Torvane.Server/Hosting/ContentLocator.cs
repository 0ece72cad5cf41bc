namespace Torvane.Server.Hosting;

/// <summary>
/// Finds the content folder: "$TORVANE_CONTENT_DIR" when set, else the nearest "content" folder
/// (one holding "master/") above the program, else above the working directory (builds whose
/// output lies outside the repository).
/// </summary>
public static class ContentLocator
{
    public const string OverrideVariable = "TORVANE_CONTENT_DIR";
    public const string FolderName = "content";

    public static string Resolve()
    {
        var configured = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return Path.GetFullPath(configured);
        }

        return FindAbove(AppContext.BaseDirectory)
            ?? FindAbove(Environment.CurrentDirectory)
            ?? throw new DirectoryNotFoundException($"No `{FolderName}' folder above `{AppContext.BaseDirectory}'; set {OverrideVariable}");
    }

    public static string? FindAbove(string start)
    {
        for (var directory = new DirectoryInfo(start); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, FolderName);
            if (Directory.Exists(Path.Combine(candidate, MasterFolderName)))
            {
                return candidate;
            }
        }

        return null;
    }

    internal const string MasterFolderName = "master";
}
