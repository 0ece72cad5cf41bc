/*
 * Checks how server options come out of command-line flags and environment variables, and which
 * inputs are refused. The tests call the parsers directly and compare the results by value, so no
 * server is started and no environment variable of the test process is touched. Each call to
 * `ServerCommandLine.Parse` names the repository's content folder; the last test covers finding
 * that folder without being told where it is.
 */
using Torvane.Foundation;
using Torvane.Server.Hosting;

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
        // No limit flag was given, so the limits must equal a fresh `RateLimits`. This works only
        // while that type compares by value.
        Assert.Equal(new RateLimits(), options.RateLimits);
    }

    [Fact]
    public void FlagsSetTheRateLimits()
    {
        var options = ServerCommandLine.Parse(
            ["--registrations-per-minute", "5", "--failed-logins-per-minute", "0", "--account-failed-logins-per-minute", "3", "--content", Repository.ContentDirectory]);

        // Zero is a valid limit and has to arrive as 0, while the -1 among the bad flags below is
        // refused.
        Assert.Equal(new RateLimits { RegistrationsPerAddress = 5, FailedLoginsPerAddress = 0, FailedLoginsPerAccount = 3 }, options.RateLimits);
    }

    [Fact]
    public void TheGatesComeFromTheirFlagsOverTheEnvironmentAndAreOpenUnlessSet()
    {
        var content = Repository.ContentDirectory;
        Assert.Equal(ServiceGates.Open, ServerCommandLine.Parse(["--content", content]).Gates);
        Assert.Equal(new ServiceGates(true, 3), ServerCommandLine.Parse(["--maintenance", "--minimum-build", "3", "--content", content]).Gates);

        // The lookup is passed in as a function, so a dictionary can play the environment, and
        // tests running in parallel do not see each other's settings.
        var environment = new Dictionary<string, string> { [ServiceGates.MaintenanceVariable] = "1", [ServiceGates.MinimumBuildVariable] = "7" };
        Assert.Equal(new ServiceGates(true, 7), ServiceGates.FromEnvironment(environment.GetValueOrDefault));
        environment[ServiceGates.MaintenanceVariable] = "0";
        Assert.Equal(new ServiceGates(false, 7), ServiceGates.FromEnvironment(environment.GetValueOrDefault));
        // A value that is neither on nor off must throw, not quietly count as one of the two.
        environment[ServiceGates.MaintenanceVariable] = "maybe";
        Assert.Throws<ArgumentException>(() => ServiceGates.FromEnvironment(environment.GetValueOrDefault));
    }

    /// <summary>
    /// One bad value per case: below the range (-2, -1), not a number (`http`, `many`), above the
    /// highest port of 65535 (70000), an access point without `=`, and an unknown flag.
    /// </summary>
    [Theory]
    [InlineData("--minimum-build", "-2")]
    [InlineData("--port", "http")]
    [InlineData("--port", "70000")]
    [InlineData("--access-point", "no-host")]
    [InlineData("--what", "x")]
    [InlineData("--registrations-per-minute", "-1")]
    [InlineData("--account-failed-logins-per-minute", "many")]
    public void BadFlagsAreRefusedWithTheirValue(string flag, string value)
    {
        var error = Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse([flag, value, "--content", Repository.ContentDirectory]));

        Assert.Contains("`", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheContentFolderIsFoundAboveAStartingPoint()
    {
        // With null as the first argument the folder must be found from the starting point alone.
        // Both sides lose a trailing slash, so only the folder itself is compared.
        Assert.Equal(Repository.ContentDirectory.TrimEnd('/'), ContentRoot.TryResolve(null, Path.Combine(Repository.Root, "src", "Torvane.Server"))!.TrimEnd('/'));
    }
}
