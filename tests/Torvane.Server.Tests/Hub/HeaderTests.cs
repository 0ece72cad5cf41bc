/*
 * Checks how the header turns player records into text, a progress bar and earning effects, with
 * scripted replies in place of the server's own record. One test feeds it a series of records and
 * notes which effects play; the other stops the clock and watches the stamina being worked out
 * again.
 */
using System.Globalization;
using System.Net;
using Torvane.Outgame.UI;

namespace Torvane.Server.Tests.Hub;

public sealed class HeaderTests
{
    private const string PlayerPath = "GET /api/v1/players/me";

    [Fact]
    public async Task EachBalanceThatGrewFliesInTheHeadersOrderAndAStorePastTheCapShowsAsItIs()
    {
        await using var server = await RunningServer.StartAsync();
        var effect = new RecordingEffect();
        using var hub = new HubHarness(server, h =>
        {
            // The first record twice: the header's own read and the time bonus's on the way into Home.
            h.Session.Script.AnswerInTurn(
                PlayerPath,
                (HttpStatusCode.OK, Player(level: 3, exp: 10, stamina: 120, gems: 1234, souls: 7)),
                (HttpStatusCode.OK, Player(level: 3, exp: 10, stamina: 120, gems: 1234, souls: 7)),
                (HttpStatusCode.OK, Player(level: 3, exp: 20, stamina: 121, gems: 1300, souls: 8)),
                (HttpStatusCode.OK, Player(level: 4, exp: 0, stamina: 50, gems: 1000, souls: 8)));
            h.Header.Effect = effect;
        });
        var header = hub.Find<HeaderUI>();
        hub.Host.RunUntil(() => hub.Header.Player is not null);

        // The first record has nothing before it to compare with, and the second is equal to it,
        // so no balance has grown yet.
        Assert.Empty(effect.Played);
        Assert.Equal("120/50", header.StaminaUI!.Text!.Text);
        // The bar stays full at 1 although 120 of 50 would be 2.4, while the text keeps the real
        // amount.
        Assert.Equal(1f, header.StaminaUI.ProgressBar!.Value);
        Assert.Equal(("3", "1,234", "7"), (header.LevelUI!.LevelText!.Text, Number(header.GemUI!), Number(header.SoulUI!)));

        // This read takes the third record, in which exp, stamina, gems and souls are each higher
        // than before.
        hub.Host.RunUntilComplete(hub.Session.Object.Get!.Player());
        Assert.Equal(["exp", "stamina", "gem", "soul"], effect.Played);

        hub.Host.RunUntilComplete(hub.Session.Object.Get!.Player());
        // In the fourth record exp, stamina and gems fall and souls stay at 8, so the count
        // remains 4 even though the level rises.
        Assert.Equal(4, effect.Played.Count);
        Assert.Equal(("4", "1,000", "50/50"), (header.LevelUI.LevelText.Text, Number(header.GemUI!), header.StaminaUI.Text.Text));
    }

    [Fact]
    public async Task TheTickWorksTheStaminaOutAgainFromTheLastRecordEverySecond()
    {
        await using var server = await RunningServer.StartAsync();
        // Eleven minutes since the record, however long the run takes: two points of one each five minutes.
        var now = new DateTimeOffset(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);
        var stored = now.AddMinutes(-11).ToString("O", CultureInfo.InvariantCulture);
        using var hub = new HubHarness(server, h =>
        {
            h.Session.Script.Answer(PlayerPath, Player(level: 1, exp: 0, stamina: 10, gems: 0, souls: 0, updatedAt: stored));
            h.Header.Clock = () => now;
        });
        var stamina = hub.Find<HeaderUI>().StaminaUI!.Text!;
        hub.Host.RunUntil(() => hub.Header.Player is not null);
        // Eleven minutes hold two full five-minute intervals, so 10 becomes 12; the odd minute
        // adds nothing.
        Assert.Equal("12/50", stamina.Text);

        // Blanking the text shows that the tick writes it: the clock stands still, so the value
        // itself would not change.
        stamina.Text = "";
        hub.Host.RunUntil(() => stamina.Text.Length > 0, maxFrames: 60);

        Assert.Equal("12/50", stamina.Text);
    }

    private static string Number(HeaderCurrencyUI item) => item.Number!.textLabel!.Text;

    /// <summary>
    /// With three dollar signs only triple braces are filled in, so the JSON's own braces stay as
    /// they are. Paid gems are fixed at 0, which makes the shown number equal to gems.
    /// </summary>
    private static string Player(int level, int exp, int stamina, int gems, int souls, string updatedAt = "") =>
        $$$"""{"player":{"id":1,"level":{{{level}}},"exp":{{{exp}}},"stamina":{{{stamina}}},"free_gem":{{{gems}}},"paid_gem":0,"soul":{{{souls}}},"stamina_updated_at":"{{{updatedAt}}}"}}""";

    /// <summary>
    /// Notes each effect in the order it is called and completes at once, so no animation holds up
    /// the header.
    /// </summary>
    private sealed class RecordingEffect : IEarnItemEffect
    {
        public List<string> Played { get; } = [];

        public Task Exp() => Play("exp");

        public Task Stamina() => Play("stamina");

        public Task Gem() => Play("gem");

        public Task Soul() => Play("soul");

        private Task Play(string kind)
        {
            Played.Add(kind);
            return Task.CompletedTask;
        }
    }
}
