namespace Torvane.Foundation;

/// <summary>Which setting chose the data folder, so that a message about a bad folder can say what to change.</summary>
public enum DataFolderSource
{
    /// <summary>"$TORVANE_DATA_DIR".</summary>
    Override,

    /// <summary>"$XDG_DATA_HOME/torvane".</summary>
    XdgDataHome,

    /// <summary>"~/.local/share/torvane".</summary>
    Home,
}

/// <summary>
/// The per-user folder for saved data: "$TORVANE_DATA_DIR" when set (tests and CI point it at a
/// temporary folder), else "$XDG_DATA_HOME/torvane", else "~/.local/share/torvane".
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "TORVANE_DATA_DIR";
    public const string XdgVariable = "XDG_DATA_HOME";

    /// <summary>The folder, created when missing.</summary>
    public static string Resolve()
    {
        var (path, _) = Locate();
        Directory.CreateDirectory(path);
        return Path.GetFullPath(path);
    }

    /// <summary>Where the folder is and which setting put it there, without touching the disk.</summary>
    public static (string Path, DataFolderSource Source) Locate()
    {
        var path = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(path))
        {
            return (path, DataFolderSource.Override);
        }

        var xdg = Environment.GetEnvironmentVariable(XdgVariable);
        return string.IsNullOrWhiteSpace(xdg)
            ? (Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "torvane"), DataFolderSource.Home)
            : (Path.Combine(xdg, "torvane"), DataFolderSource.XdgDataHome);
    }
}
