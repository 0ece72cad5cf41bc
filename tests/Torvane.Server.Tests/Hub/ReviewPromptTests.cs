/*
 * Checks when the hub asks for a review, by publishing FinishInGameMessage and scripting the area
 * histories the server returns. The steps share one hub and build on each other, because the
 * stored ReviewShown value carries over from one to the next.
 */
using Torvane.Outgame;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Hub;

public sealed class ReviewPromptTests
{
    private const string Histories = "GET /api/v1/players/me/area_histories";

    [Fact]
    public async Task ThePromptShowsOnlyOnceSectionOneIsClearedAndNeverAgain()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server);
        var review = hub.Find<ReviewUI>();
        var preferences = hub.Runtime.Preferences;

        // A finish with 2 must not even ask for the histories.
        hub.Broker.Publish(new FinishInGameMessage(2));
        hub.Host.Frames(5);
        Assert.Equal(0, hub.Sent(Histories));

        // Two of section one's three areas are not enough, so neither the prompt nor its flag may
        // appear.
        hub.Session.Script.Answer(Histories, Cleared(1, 2));
        hub.Broker.Publish(new FinishInGameMessage(1));
        hub.Host.RunUntil(() => hub.Sent(Histories) == 1);
        hub.Host.Frames(10);
        Assert.False(review.IsShow);
        Assert.Equal(0, preferences.GetInt(OutgameConstants.ReviewShown));

        hub.Session.Script.Answer(Histories, Cleared(1, 2, 3));
        hub.Broker.Publish(new FinishInGameMessage(1));
        hub.Host.RunUntil(() => review.IsShow && review.Frame!.LocalScale.X >= 1f);
        Assert.Equal(1, preferences.GetInt(OutgameConstants.ReviewShown));

        review.CancelButton!.OnClick.Invoke();
        hub.Host.RunUntil(() => !review.IsShow);
        // Now the flag is stored, so the count stays at 2: no new request is sent.
        hub.Broker.Publish(new FinishInGameMessage(1));
        hub.Host.Frames(10);
        Assert.Equal(2, hub.Sent(Histories));
        Assert.False(review.IsShow);
    }

    /// <summary>
    /// Cleared(1, 2) gives two records with ids 1 and 2.
    /// </summary>
    private static string Cleared(params int[] areas) =>
        "{\"player_area_histories\":[" + string.Join(",", areas.Select(a => $"{{\"id\":{a},\"area_id\":{a},\"created_at\":\"2026-01-01T00:00:00+09:00\"}}")) + "]}";
}
