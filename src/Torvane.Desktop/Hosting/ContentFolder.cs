namespace Torvane.Desktop.Hosting;

/// <summary>
/// Finds the game's content folder: "$TORVANE_CONTENT_DIR" when set, else the nearest folder
/// above the executable that holds "content/fonts" (the repository's content during development,
/// the one copied beside the build when shipped).
/// </summary>
internal static class ContentFolder
{
    public const string OverrideVariable = "TORVANE_CONTENT_DIR";

    public static string Resolve()
    {
        var overridden = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            var full = Path.GetFullPath(overridden);
            if (!Directory.Exists(full))
            {
                throw new DirectoryNotFoundException($"{OverrideVariable} names a missing folder: `{full}'");
            }

            return full;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"No content folder with fonts above `{AppContext.BaseDirectory}'; set {OverrideVariable}");
    }
}
