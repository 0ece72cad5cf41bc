/*
 * Checks two things about the home screen: it stays in place when a screen without a registration
 * is asked for, and its quest button shows the season progress from a player reply. Both tests run
 * the hub through HubHarness against a started server.
 */
using Torvane.Common.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Server.Tests.Hub;

public sealed class HomeScreenTests
{
    [Fact]
    public async Task ARequestForAScreenNotBuiltYetLeavesTheHomeScreenAndItsLitTab()
    {
        await using var server = await RunningServer.StartAsync();
        // Every screen of the game is built: the hub is made without one of them (the world map's).
        var screens = HomeScreenRegistry.From(HomeScreenRegistry.Game.Registrations.Where(static r => r is not WorldScreenRegistration));
        using var hub = new HubHarness(server, screens: screens);
        var footer = hub.Find<FooterUI>();
        var home = hub.Find<HomeBaseUI>();
        hub.Host.Frames(20);

        var unbuilt = Enum.GetValues<UIMessageType>().Where(t => t != UIMessageType.None && !screens.Answers(t)).ToArray();
        // Without this check, an empty list would let the test pass with no request made.
        Assert.NotEmpty(unbuilt);
        foreach (var type in unbuilt)
        {
            hub.Request(type);
        }

        // Gives a switch that was wrongly started time to show before the tab and the screen are
        // read.
        hub.Host.Frames(20);
        Assert.Equal(FooterButtonUI.Status.Expand, footer.GetTarget(FooterType.Home)!.CurrentStatus);
        Assert.Equal(1, footer.Buttons.Count(static b => b.CurrentStatus == FooterButtonUI.Status.Expand));
        Assert.True(home.IsShow);
        Assert.Equal(UIMessageType.Home, hub.Switcher.CurrentUI);
    }

    /// <summary>
    /// At level 2, 50 exp counts towards a need of 200; level 99 must give (0, 0), with its 10 exp
    /// not shown.
    /// </summary>
    [Theory]
    [InlineData(2, 50, 50, 200)]
    [InlineData(99, 10, 0, 0)]
    public async Task TheQuestButtonFillsTowardsTheCurrentSeasonLevelsNeed(int level, int exp, int x, int y)
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server);
        hub.Session.Script.Answer("GET /api/v1/players/me/season_quests/1", $$$"""{"player_season_quest":{"exp":{{{exp}}},"level":{{{level}}}}}""");

        hub.Host.RunUntilComplete(hub.Session.Object.Get!.PlayerSeasonQuests(1));

        Assert.Equal((level, (x, y)), hub.Home.SeasonProgress);
    }
}
