/*
 * Wraps the player's Entity as the server nests it under "player", and forwards to it so that
 * callers need not reach inside. It keeps no copies: each property reads the current Entity, so
 * replacing or editing player shows at once. ResourceVersion, declared here, is held by the Entity
 * and supplies the version numbers.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>The reply of GET players/me, and of PUT players/me.</summary>
public sealed partial class Player
{
    /// <summary>
    /// Starts as a blank entity, so the number properties read 0 on a new Player instead of failing
    /// on null.
    /// </summary>
    public Entity player = new();

    public static Player FromJson(string json) => JsonRecord.FromJson<Player>(json);

    public int Id => player.id;

    public int PlayerMonsterId => player.current_player_monster_id;

    public int Level => player.level;

    public int Soul => player.soul;

    public int Stamina => player.stamina;

    public int Exp => player.exp;

    public int FreeGem => player.free_gem;

    public int PaidGem => player.paid_gem;

    /// <summary>
    /// Free and paid gems are stored apart and added only here: 120 free and 30 paid give 150.
    /// </summary>
    public int TotalGem => player.free_gem + player.paid_gem;

    public int AreaHistoryVersion => player.AreaHistoryVersion;

    public int SectionEnterVersion => player.SectionEnterVersion;

    public int AreaDropItemVersion => player.AreaDropItemVersion;

    public int PowerUpRouletteItemVersion => player.PowerUpRouletteItemVersion;

    public int PowerUpShopItemVersion => player.PowerUpShopItemVersion;

    public int AreaContinueVersion => player.AreaContinueVersion;

    public int ShopItemVersion => player.ShopItemVersion;

    public TimeSpan ElapsedLoginTime => player.ElapsedLoginTime;

    /// <summary>
    /// A null now is passed on as it is; the entity's Since then picks the current time, so that
    /// default is decided in one place.
    /// </summary>
    public TimeSpan ElapsedBeginnerGachaTime(DateTimeOffset? now = null) => player.ElapsedBeginnerGachaTime(now);

    public TimeSpan ElapsedStaminaUpdatedTime(DateTimeOffset? now = null) => player.ElapsedStaminaUpdatedTime(now);

    public TimeSpan ElapsedPurchaseSeasonQuestPassTime(DateTimeOffset? now = null) => player.ElapsedPurchaseSeasonQuestPassTime(now);

    public TimeSpan ElapsedPurchaseMonthlyTicketTime(DateTimeOffset? now = null) => player.ElapsedPurchaseMonthlyTicketTime(now);

    public TimeSpan ElapsedSeeShopFreeGemAdAtTime(DateTimeOffset? now = null) => player.ElapsedSeeShopFreeGemAdAtTime(now);

    public TimeSpan ElapsedSeeShopSoulAdAtTime(DateTimeOffset? now = null) => player.ElapsedSeeShopSoulAdAtTime(now);

    /// <summary>
    /// Linear search of the ids in the player record itself; false when the list is empty.
    /// </summary>
    public bool CotainsClearAreaId(int areaId) => Array.IndexOf(player.clear_area_ids, areaId) >= 0;

    /// <summary>The per-resource counters that mutating requests echo as their "version".</summary>
    public sealed class ResourceVersion
    {
        /// <summary>
        /// Each counter stands for one resource, so a request must carry the one that matches it.
        /// </summary>
        public int player_area_history;
        public int player_section_enter;
        public int player_area_drop_item;
        public int player_power_up_roulette_item;
        public int player_power_up_shop_item;
        public int player_area_continue;
        public int player_shop_item;
    }
}
