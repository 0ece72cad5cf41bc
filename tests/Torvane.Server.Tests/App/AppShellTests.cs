/*
 * Covers three independent parts of the app's start: the version the build carries, the host
 * settings read from a file and from command-line flags, and the indicator shown while requests
 * are running. Only the indicator needs a headless runtime; the settings tests work on a temporary
 * folder or on the file beside the test binaries.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;

namespace Torvane.Server.Tests.App;

public sealed class AppShellTests
{
    [Fact]
    public void TheBuildCarriesItsVersion()
    {
        var build = BuildVersion.Load();

        Assert.False(string.IsNullOrWhiteSpace(build.version));
        Assert.True(build.android > 0);
    }

    [Fact]
    public void HostSettingsComeFromTheFileAndFlagsOverrideThem()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ServerHostSettings.FileName), """{"api_host":"api.example.test","asset_host":"assets.example.test"}""");

        var fromFile = ServerHostSettings.Load([], folder.Path);
        // Both spellings are covered, a value as the next argument and a value after an equals
        // sign. The unrelated --frames flag and its 3 have to be passed over.
        var fromFlags = ServerHostSettings.Load(["--frames", "3", "--api-host", "other.test", "--asset-host=cdn.test"], folder.Path);

        Assert.Equal(("api.example.test", "assets.example.test"), (fromFile.ApiHost, fromFile.AssetHost));
        Assert.Equal(("other.test", "cdn.test"), (fromFlags.ApiHost, fromFlags.AssetHost));
        // A flag's value with a path in it is refused with an exception; the valid host in the
        // file does not step in for it.
        Assert.Throws<InvalidOperationException>(() => ServerHostSettings.Load(["--api-host", "a.test/x"], folder.Path));
    }

    [Fact]
    public void TheShippedSettingsFileNamesBothHosts()
    {
        var shipped = ServerHostSettings.Load([], AppContext.BaseDirectory);

        // Only the form of the two names is checked, so the shipped hosts can change without
        // touching this test.
        Assert.True(ServerHostSettings.IsHostName(shipped.ApiHost));
        Assert.True(ServerHostSettings.IsHostName(shipped.AssetHost));
    }

    [Fact]
    public void TheBusyIndicatorStaysUpUntilTheLastRequestEnds()
    {
        using var host = new HeadlessHost();
        var indicator = host.Runtime.CreateObject("NetworkConnectingUI").AddComponent<NetworkConnectingUI>();
        var second = host.Runtime.CreateObject("Another").AddComponent<NetworkConnectingUI>();
        host.Frame();

        Assert.Same(indicator, NetworkConnectingUI.Instance);
        // The first indicator keeps the Instance place, and the later one is gone after a frame.
        Assert.False(second.IsAlive);
        indicator.Show();
        indicator.Show();
        indicator.Hide();
        Assert.True(indicator.IsShowing);
        indicator.Hide();
        Assert.False(indicator.IsShowing);
        // One Hide too many must leave the count at 0. If it dropped to -1, the next Show would
        // only bring it back to 0 and the indicator would stay hidden.
        indicator.Hide();
        Assert.Equal(0, indicator.Count);
        indicator.Show();
        Assert.True(indicator.IsShowing);

        host.Runtime.Destroy(indicator.SceneObject);
        host.Frame();
        Assert.Null(NetworkConnectingUI.Instance);
    }
}
