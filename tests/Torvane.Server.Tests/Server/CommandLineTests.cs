using Torvane.Engine.Assets;
using Torvane.Server.Hosting;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Server;

public sealed class CommandLineTests
{
    [Fact]
    public void FlagsSetPortDatabaseContentAndAccessPoints()
    {
        var options = ServerCommandLine.Parse(
            ["--port", "6001", "--database", "/tmp/x.db", "--content", Repository.ContentDirectory, "--access-point", "1.0.0=api.torvane.test"]);

        Assert.Equal(6001, options.Port);
        Assert.Equal("/tmp/x.db", options.DatabasePath);
        Assert.Equal(Repository.ContentDirectory, options.ContentDirectory);
        Assert.Equal([new AccessPoint("1.0.0", "api.torvane.test")], options.AccessPoints);
    }

    [Theory]
    [InlineData("--port", "http")]
    [InlineData("--port", "70000")]
    [InlineData("--access-point", "no-host")]
    [InlineData("--what", "x")]
    public void BadFlagsAreRefusedWithTheirValue(string flag, string value)
    {
        var error = Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse([flag, value, "--content", Repository.ContentDirectory]));

        Assert.Contains("`", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheContentFolderIsFoundAboveAStartingPoint()
    {
        Assert.Equal(Repository.ContentDirectory.TrimEnd('/'), ContentRoot.TryResolve(null, Path.Combine(Repository.Root, "src", "Torvane.Server"))!.TrimEnd('/'));
    }
}
