namespace Torvane.Engine.Storage;

/// <summary>
/// The per-user folder for saved data: "$TORVANE_DATA_DIR" when set (tests and CI point it at a
/// temporary folder), else "$XDG_DATA_HOME/torvane", else "~/.local/share/torvane".
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "TORVANE_DATA_DIR";

    public static string Resolve()
    {
        var path = Environment.GetEnvironmentVariable(OverrideVariable);
        if (string.IsNullOrWhiteSpace(path))
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = string.IsNullOrWhiteSpace(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            path = Path.Combine(root, "torvane");
        }

        Directory.CreateDirectory(path);
        return Path.GetFullPath(path);
    }
}
