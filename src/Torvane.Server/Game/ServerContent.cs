using System.Collections.Concurrent;
using System.Text.Json;

namespace Torvane.Server.Game;

/// <summary>
/// The server's own tables under "content/server/": what it offers in battles, the gifts, notices
/// and promotion codes. Clients never download them; they see only what the replies carry.
/// </summary>
internal sealed class ServerContent(string contentDirectory)
{
    public const string FolderName = "server";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private readonly string folder = Path.GetFullPath(Path.Combine(contentDirectory, FolderName));
    private readonly ConcurrentDictionary<string, ((long Length, DateTime WrittenAt) Seen, object Table)> cache = new(StringComparer.Ordinal);

    public BattleOffers Offers => Load<BattleOffers>("battle_offers.json");

    public GiftTable Gifts => Load<GiftTable>("gifts.json");

    public NoticeTable Notices => Load<NoticeTable>("notifications.json");

    public PromotionCodeTable PromotionCodes => Load<PromotionCodeTable>("promotion_codes.json");

    /// <summary>
    /// Reads the tables that are there, so that a malformed one stops the server from starting. A
    /// content folder of master tables alone still serves them; the rows that need a missing server
    /// table answer a content error.
    /// </summary>
    public void Check()
    {
        foreach (var (file, load) in new (string, Func<object>)[]
        {
            ("battle_offers.json", () => Offers),
            ("gifts.json", () => Gifts),
            ("notifications.json", () => Notices),
            ("promotion_codes.json", () => PromotionCodes),
        })
        {
            if (File.Exists(Path.Combine(folder, file)))
            {
                _ = load();
            }
        }
    }

    private T Load<T>(string fileName)
        where T : class
    {
        var info = new FileInfo(Path.Combine(folder, fileName));
        if (!info.Exists)
        {
            throw new ContentException($"server table `{fileName}' is missing");
        }

        var seen = (info.Length, info.LastWriteTimeUtc);
        if (cache.TryGetValue(fileName, out var known) && known.Seen == seen && known.Table is T table)
        {
            return table;
        }

        T fresh;
        try
        {
            fresh = JsonSerializer.Deserialize<T>(File.ReadAllBytes(info.FullName), Options)
                ?? throw new ContentException($"server table `{fileName}' is empty");
        }
        catch (JsonException exception)
        {
            throw new ContentException($"server table `{fileName}' does not read: {exception.Message}");
        }

        cache[fileName] = (seen, fresh);
        return fresh;
    }
}

/// <summary>One weighted ability offer: a world ability under an offer id of its own.</summary>
internal sealed record AbilityOffer(int Id, int WorldAbilityId, int Weight, bool Repeat);

internal sealed record ShopOffer(int Id, int WorldAbilityId, int Price, int Weight);

internal sealed record RoulettePiece(int Id, string Icon, string Title, string Type, int Amount, int ReferenceId, int Weight, bool Repeat);

internal sealed record ContinuePrice(string Type, int Amount);

internal sealed record BattleOffers(
    AbilityOffer[] LevelUp,
    AbilityOffer[] AngelLeft,
    AbilityOffer[] AngelRight,
    AbilityOffer[] Devil,
    float DevilSacrificeHealthLimit,
    ShopOffer[] ShopSoul,
    ShopOffer[] ShopGem,
    RoulettePiece[] Roulette,
    ContinuePrice Continue);

internal sealed record RewardRow(string Type, int ReferenceId, int Amount);

internal sealed record GiftRow(
    int Id,
    string Icon,
    string TitleJa,
    string TitleEn,
    string DescriptionJa,
    string DescriptionEn,
    GiftItemRow[] Items,
    string StartOn,
    string EndOn,
    int ReceiptDay);

internal sealed record GiftItemRow(int Id, string Type, int Amount, int ReferenceId);

internal sealed record GiftTable(GiftRow[] Gifts);

internal sealed record NoticeRow(int Id, string Icon, string Type, string DescriptionJa, string DescriptionEn, string StartAt, string EndAt, string BodyJa, string BodyEn);

internal sealed record NoticeTable(NoticeRow[] Notifications);

internal sealed record PromotionCodeRow(int Id, string Code, string StartAt, string EndAt, RewardRow[] Rewards);

internal sealed record PromotionCodeTable(PromotionCodeRow[] PromotionCodes);
