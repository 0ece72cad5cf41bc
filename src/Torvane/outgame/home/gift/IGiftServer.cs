using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the gift box uses it: the gifts on offer, the inventory's entries and their claims.</summary>
public interface IGiftServer
{
    Task<Common.GetResult.Gifts> Gifts();

    /// <summary>Moves a gift on offer into the inventory.</summary>
    Task<Common.PostResult.PlayerGifts> PlayerGifts(Common.Post.PlayerGifts body);

    /// <summary>GET the entries waiting; the home screen's gift badge follows every list fetched.</summary>
    Task<Common.GetResult.PlayerInventories> PlayerInventories();

    Task<Common.GetResult.PlayerReceivedInventories> PlayerReceivedInventories();

    /// <summary>Receives one entry; the header follows every claim.</summary>
    Task<Common.PostResult.PlayerInventory> PlayerInventory(int id);

    /// <summary>POST: receives every entry of a tab.</summary>
    Task<Common.PostResult.PlayerInventories> PlayerInventories(Common.Post.PlayerInventories body);
}

/// <summary>The gift box's requests through the game's server session.</summary>
public sealed class SessionGiftServer(UserClientObject session) : IGiftServer
{
    private UserClientObject.GetMethod Get => session.Get ?? throw NotReady();

    private UserClientObject.PostMethod Post => session.Post ?? throw NotReady();

    public Task<Common.GetResult.Gifts> Gifts() => Get.Gifts();

    public Task<Common.PostResult.PlayerGifts> PlayerGifts(Common.Post.PlayerGifts body) => Post.PlayerGifts(body);

    public Task<Common.GetResult.PlayerInventories> PlayerInventories() => Get.PlayerInventories();

    public Task<Common.GetResult.PlayerReceivedInventories> PlayerReceivedInventories() => Get.PlayerReceivedInventories();

    public Task<Common.PostResult.PlayerInventory> PlayerInventory(int id) => Post.PlayerInventory(id);

    public Task<Common.PostResult.PlayerInventories> PlayerInventories(Common.Post.PlayerInventories body) => Post.PlayerInventories(body);

    private static InvalidOperationException NotReady() => new("The server session is not signed in yet");
}
