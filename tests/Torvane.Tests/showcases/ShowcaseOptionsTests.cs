/*
 * Checks how showcase options are read from environment variables and how they are tied to one
 * running game. The reader takes a lookup function, so a dictionary can replace the process's real
 * environment.
 */
using Torvane.Engine.Hosting;
using Torvane.Showcases;

namespace Torvane.Tests.Showcases;

public sealed class ShowcaseOptionsTests
{
    [Fact]
    public void TheEnvironmentIsReadAsTheViewersAlwaysReadItAnEmptySettingCountingAsNone()
    {
        var environment = new Dictionary<string, string>
        {
            [ShowcaseOptions.AreaVariable] = "",
            [ShowcaseOptions.StopVariable] = "ranged",
            [ShowcaseOptions.AutopilotVariable] = "1",
            [ShowcaseOptions.KeysVariable] = "yes",
            [ShowcaseOptions.HudModeVariable] = "Boss",
            [ShowcaseOptions.ModelYawVariable] = "-42.5",
        };

        var options = ShowcaseOptions.FromEnvironment(name => environment.GetValueOrDefault(name));

        Assert.Null(options.Area);
        Assert.Null(options.Monster);
        Assert.Equal("ranged", options.Stop);
        Assert.True(options.Autopilot);
        // A switch is on for "1", as with the autopilot above; "yes" does not count.
        Assert.False(options.Keys);
        // The mode is lowered in case while being read: "Boss" becomes "boss".
        Assert.Equal("boss", options.HudMode);
        Assert.Equal(-42.5f, options.ModelYaw);
        Assert.Equal(ShowcaseOptions.None, ShowcaseOptions.FromEnvironment(_ => null));
    }

    [Fact]
    public void EachRunningGameSeesOnlyTheOptionsGivenToIt()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var given = new ShowcaseOptions { Monster = "trizarn" };

        ShowcaseOptions.Give(first.Runtime, given);

        Assert.Same(given, ShowcaseOptions.Of(first.Runtime));
        // A runtime that was given nothing answers with the shared None, not with null.
        Assert.Same(ShowcaseOptions.None, ShowcaseOptions.Of(second.Runtime));
    }
}
