/*
 * Checks that preferences and atomic writes leave a folder in a sound state, by reading it back
 * through fresh instances and by looking at the files themselves. The tests share no state, since
 * xUnit makes a new instance, and so a new temporary folder, for each one.
 */
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("torvane-prefs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValuesSurviveAReloadAndKeepTheirKind()
    {
        var prefs = Preferences.InFolder(folder);
        prefs.SetInt("volume", 7);
        prefs.SetString("terms", "accepted");
        prefs.SetString("volume_text", "7");

        var reloaded = Preferences.InFolder(folder);

        Assert.Equal(7, reloaded.GetInt("volume"));
        Assert.Equal("accepted", reloaded.GetString("terms"));
        // The text "7" is not converted to a number: a key asked for as another kind yields the
        // caller's default.
        Assert.Equal(-1, reloaded.GetInt("volume_text", -1));
        Assert.Equal("fallback", reloaded.GetString("volume", "fallback"));
        Assert.False(reloaded.HasKey("missing"));

        reloaded.DeleteKey("terms");
        Assert.False(Preferences.InFolder(folder).HasKey("terms"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndReported()
    {
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{ not json");
        // Capture starts before InFolder, because the load itself logs the message.
        using var log = DebugLog.Capture();

        var prefs = Preferences.InFolder(folder);

        Assert.False(prefs.HasKey("anything"));
        Assert.True(File.Exists(Path.Combine(folder, Preferences.FileName + ".corrupt")));
        Assert.True(log.Contains("unreadable"));
    }

    [Fact]
    public void AtomicWriteReplacesWholeFilesWithTheGivenMode()
    {
        var path = Path.Combine(folder, "secret.bin");
        AtomicFile.WriteAllText(path, "old");
        AtomicFile.WriteAllText(path, "new", UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Equal("new", File.ReadAllText(path));
        // File.GetUnixFileMode throws on Windows, so the mode is only read back elsewhere.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }

        // One file left means that neither write leaves a temporary file beside its target.
        Assert.Single(Directory.GetFiles(folder));
    }
}
