/*
 * Holds the player data that PlayerStore fills from a database row. The records are built by
 * position and many neighbours share a type, so swapping two parameters would compile and silently
 * exchange their values.
 */
namespace Torvane.Server.Players;

/// <summary>The player record as the client reads it (keys in snake case, in the client's field order).</summary>
internal sealed record PlayerRecord(
    long Id,
    int FreeGem,
    int Soul,
    int Exp,
    int Stamina,
    string StaminaUpdatedAt,
    string CurrentLoginAt,
    string LastLoginAt,
    string MonthlyTicketAt,
    int LoginCount,
    string BeginnerGachaDrawAt,
    int BeginnerGachaCount,
    string SeeShopFreeGemAdAt,
    string SeeShopSoulAdAt,
    long CurrentPlayerMonsterId,
    IReadOnlyList<int> ClearAreaIds,
    string PurchaseSeasonQuestPassAt,
    string PurchaseMonthlyTicketAt,
    ResourceVersionRecord ResourceVersion,
    int PaidGem,
    int Level);

/// <summary>
/// The order matches columns 17 to 23 of PlayerStore's query.
/// </summary>
internal sealed record ResourceVersionRecord(
    int PlayerAreaHistory,
    int PlayerSectionEnter,
    int PlayerAreaDropItem,
    int PlayerPowerUpRouletteItem,
    int PlayerPowerUpShopItem,
    int PlayerAreaContinue,
    int PlayerShopItem);

/// <summary>
/// Wraps the record under a "player" key.
/// </summary>
internal sealed record PlayerReply(PlayerRecord Player);
