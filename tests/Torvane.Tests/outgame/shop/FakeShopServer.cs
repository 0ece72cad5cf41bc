using Torvane.Common;
using Torvane.Outgame.Presenters;

namespace Torvane.Tests.Outgame.Shop;

/// <summary>
/// The shop's server for presenter tests: it answers with the records a test gives, keeps every
/// request in order (a POST with its body), and fails loudly on a request nobody set an answer for.
/// A test can hold the player request open to keep an action in flight.
/// </summary>
internal sealed class FakeShopServer : IShopServer
{
    private TaskCompletionSource? hold;

    public List<string> Requests { get; } = [];

    public Common.GetResult.Player? PlayerRecord { get; set; }

    public Common.GetResult.PlayerProducts Products { get; set; } = new();

    public Common.GetResult.PlayerDailyShops DailyShops { get; set; } = new();

    /// <summary>The items a loot box draw grants; none set fails the draw.</summary>
    public Func<Common.Post.PlayerGachas, Common.PostResult.PlayerGachas>? Draw { get; set; }

    public Common.PostResult.PlayerBeginner? BeginnerItem { get; set; }

    public string ProbabilityPage { get; set; } = "<h2>Odds</h2>";

    public int Count(string request) => Requests.Count(r => r.StartsWith(request, StringComparison.Ordinal));

    /// <summary>From now on GET players/me waits until <see cref="Release"/>.</summary>
    public void HoldPlayer() => hold = new TaskCompletionSource();

    public void Release()
    {
        var held = hold;
        hold = null;
        held?.SetResult();
    }

    public async Task<Common.GetResult.Player> Player()
    {
        Requests.Add("GET players/me");
        if (hold is { } waiting)
        {
            await waiting.Task;
        }

        return PlayerRecord ?? throw Unexpected("GET players/me");
    }

    public Task<Common.GetResult.PlayerProducts> PlayerProducts() => Answer("GET players/me/products", Products);

    public Task<Common.GetResult.PlayerDailyShops> PlayerDailyShops() => Answer("GET players/me/daily_shops", DailyShops);

    public Task<Common.PostResult.PlayerGachas> PlayerGachas(Common.Post.PlayerGachas body)
    {
        Requests.Add("POST gachas " + body.ToJson());
        return Task.FromResult((Draw ?? throw Unexpected("POST gachas"))(body));
    }

    public Task<Common.PostResult.PlayerBeginner> PlayerBeginner() => Answer("POST gachas/beginner", BeginnerItem ?? throw Unexpected("POST gachas/beginner"));

    public Task PlayerShopItems(Common.Post.PlayerShopItems body) => Answer("POST shop_items " + body.ToJson(), 0);

    public Task PlayerShopAds(Common.Post.PlayerShopAds body) => Answer("POST shop_ads " + body.ToJson(), 0);

    public Task PlayerDailyShops(Common.Post.PlayerDailyShops body) => Answer("POST daily_shops " + body.ToJson(), 0);

    public Task<string> GachasProbability(string language) => Answer("GET gachas/probability.html?lang=" + language, ProbabilityPage);

    /// <summary>A draw that grants these items, of their types and master rows.</summary>
    public static Common.PostResult.PlayerGachas Items(params (string Type, int Reference)[] items) =>
        new() { gacha_items = [.. items.Select((i, n) => new Common.PostResult.PlayerGachas.GachaItem { id = n + 1, type = i.Type, amount = 1, reference_id = i.Reference })] };

    private Task<T> Answer<T>(string request, T answer)
    {
        Requests.Add(request);
        return Task.FromResult(answer);
    }

    private static InvalidOperationException Unexpected(string request) => new($"The fake server has no answer for {request}");
}
