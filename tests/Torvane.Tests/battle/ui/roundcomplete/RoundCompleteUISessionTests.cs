/*
 * Checks that the round-complete card follows the time warp messages: shown at a start, hidden at
 * the next end. A fake card and the test itself write to the same journal, so their order can be
 * compared.
 */
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class RoundCompleteUISessionTests
{
    [Fact]
    public void TheCardShowsFromTheWarpsStartToItsEndOncePerWarp()
    {
        using var fixture = new DialogFixture();
        fixture.Add<IRoundCompleteUI>(new FakeRoundCompleteUI(fixture.Journal));
        RoundCompleteUISession.Start(fixture.Context, CancellationToken.None);
        // The sequence includes an end without a start, a repeated start, a repeated end and
        // unknown kinds, none of which may move the card.
        var kinds = new[]
        {
            RoundCompleteTimeWarpKind.End, RoundCompleteTimeWarpKind.Unknown, RoundCompleteTimeWarpKind.Start, RoundCompleteTimeWarpKind.Start,
            RoundCompleteTimeWarpKind.Unknown, RoundCompleteTimeWarpKind.End, RoundCompleteTimeWarpKind.End, RoundCompleteTimeWarpKind.Start, RoundCompleteTimeWarpKind.End,
        };

        foreach (var kind in kinds)
        {
            // Written before the publish, so that the card's reaction stands right after the
            // message that caused it.
            fixture.Journal.Add(kind.ToString());
            fixture.Broker.Publish(new RoundCompleteTimeWarpMessage(kind));
        }

        Assert.Equal(
            ["End", "Unknown", "Start", "Card shown", "Start", "Unknown", "End", "Card hidden", "End", "Start", "Card shown", "End", "Card hidden"],
            fixture.Journal.Entries);
    }
}
