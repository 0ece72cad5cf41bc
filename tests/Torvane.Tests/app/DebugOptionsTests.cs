#if DEBUG
using Torvane.Common;
using Torvane.Tests.Outgame.Hub;

namespace Torvane.Tests.App;

/// <summary>The debug console's commands that reach the server, against the embedded server of a debug build.</summary>
public sealed class DebugOptionsTests
{
    [Fact]
    public void MarkingASectionClearedRecordsEveryAreaOfItWithoutABattle()
    {
        using var server = new EmbeddedServer(developmentShortcuts: true);
        using var hub = new HubFixture(server.CreateClient(), server.Hosts);

        hub.Run(DebugOptions.ClearSectionAsync(0));

        var histories = hub.Run(hub.Session.Get!.PlayerAreaHistories());
        Assert.Equal([1, 2, 3], histories.player_area_histories.Select(static h => h.area_id));
    }
}
#endif
