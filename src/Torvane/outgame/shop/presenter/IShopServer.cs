using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>What the shop asks of the game server: the player's records, the draws and purchases, the odds page.</summary>
public interface IShopServer
{
    /// <summary>GET players/me; every fetch also reaches the header.</summary>
    Task<Common.GetResult.Player> Player();

    Task<Common.GetResult.PlayerProducts> PlayerProducts();

    Task<Common.GetResult.PlayerDailyShops> PlayerDailyShops();

    Task<Common.PostResult.PlayerGachas> PlayerGachas(Common.Post.PlayerGachas body);

    Task<Common.PostResult.PlayerBeginner> PlayerBeginner();

    Task PlayerShopItems(Common.Post.PlayerShopItems body);

    Task PlayerShopAds(Common.Post.PlayerShopAds body);

    Task PlayerDailyShops(Common.Post.PlayerDailyShops body);

    /// <summary>The odds page's HTML in the language ("ja" or "en").</summary>
    Task<string> GachasProbability(string language);
}

/// <summary>The shop's calls through the game's server session.</summary>
public sealed class SessionShopServer(UserClientObject session) : IShopServer
{
    private UserClientObject.GetMethod Get => session.Get ?? throw NotReady();

    private UserClientObject.PostMethod Post => session.Post ?? throw NotReady();

    public Task<Common.GetResult.Player> Player() => Get.Player();

    public Task<Common.GetResult.PlayerProducts> PlayerProducts() => Get.PlayerProducts();

    public Task<Common.GetResult.PlayerDailyShops> PlayerDailyShops() => Get.PlayerDailyShops();

    public Task<Common.PostResult.PlayerGachas> PlayerGachas(Common.Post.PlayerGachas body) => Post.PlayerGachas(body);

    public Task<Common.PostResult.PlayerBeginner> PlayerBeginner() => Post.PlayerBeginner();

    public Task PlayerShopItems(Common.Post.PlayerShopItems body) => Post.PlayerShopItems(body);

    public Task PlayerShopAds(Common.Post.PlayerShopAds body) => Post.PlayerShopAds(body);

    public Task PlayerDailyShops(Common.Post.PlayerDailyShops body) => Post.PlayerDailyShops(body);

    public Task<string> GachasProbability(string language) =>
        (session.Client ?? throw NotReady()).Get.GachasProbability(language);

    private static InvalidOperationException NotReady() => new("The server session is not signed in yet");
}
