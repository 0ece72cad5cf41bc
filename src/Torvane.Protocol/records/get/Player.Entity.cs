/*
 * Holds the player's own state as the server sends it, with typed views over the raw fields. Date
 * properties parse their text on each access, and the version properties read through to
 * resource_version. The elapsed-time methods all go through Since, which measures from a stored
 * date to a given moment or, by default, to JpNow. The outer Player wraps one Entity and forwards
 * most of these members.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

public sealed partial class Player
{
    public sealed class Entity
    {
        public int id;
        public int free_gem;
        public int soul;
        public int exp;

        /// <summary>As stored at "stamina_updated_at", without the regeneration since.</summary>
        public int stamina;
        /// <summary>
        /// The moment at which the stamina value held true; the two belong together and must be
        /// updated as a pair.
        /// </summary>
        public string stamina_updated_at = "";
        public string current_login_at = "";
        public string last_login_at = "";
        /// <summary>
        /// Not the text behind PurchaseMonthlyTicketAt, which reads purchase_monthly_ticket_at.
        /// </summary>
        public string monthly_ticket_at = "";
        public int login_count;
        public string beginner_gacha_draw_at = "";
        public int beginner_gacha_count;
        public string see_shop_free_gem_ad_at = "";
        public string see_shop_soul_ad_at = "";
        public int current_player_monster_id;
        public int[] clear_area_ids = [];
        public string purchase_season_quest_pass_at = "";
        public string purchase_monthly_ticket_at = "";
        public ResourceVersion resource_version = new();
        public int paid_gem;
        public int level;

        public DateTimeOffset StaminaUpdatedAt => MasterTableUtility.ToDateTimeOffset(stamina_updated_at);

        public DateTimeOffset CurrentLoginAt => MasterTableUtility.ToDateTimeOffset(current_login_at);

        public DateTimeOffset LastLoginAt => MasterTableUtility.ToDateTimeOffset(last_login_at);

        public DateTimeOffset PurchaseSeasonQuestPassAt => MasterTableUtility.ToDateTimeOffset(purchase_season_quest_pass_at);

        public DateTimeOffset PurchaseMonthlyTicketAt => MasterTableUtility.ToDateTimeOffset(purchase_monthly_ticket_at);

        public DateTimeOffset BeginnerGachaDrawAt => MasterTableUtility.ToDateTimeOffset(beginner_gacha_draw_at);

        public DateTimeOffset SeeShopFreeGemAdAt => MasterTableUtility.ToDateTimeOffset(see_shop_free_gem_ad_at);

        public DateTimeOffset SeeShopSoulAdAt => MasterTableUtility.ToDateTimeOffset(see_shop_soul_ad_at);

        /// <summary>
        /// This and the version properties below give the number to echo as "version" in the
        /// matching request, so read them from the latest reply.
        /// </summary>
        public int AreaHistoryVersion => resource_version.player_area_history;

        public int SectionEnterVersion => resource_version.player_section_enter;

        public int AreaDropItemVersion => resource_version.player_area_drop_item;

        public int PowerUpRouletteItemVersion => resource_version.player_power_up_roulette_item;

        public int PowerUpShopItemVersion => resource_version.player_power_up_shop_item;

        public int AreaContinueVersion => resource_version.player_area_continue;

        public int ShopItemVersion => resource_version.player_shop_item;

        /// <summary>The time between the previous login and this one; zero when there was none.</summary>
        public TimeSpan ElapsedLoginTime
        {
            get
            {
                var last = LastLoginAt;
                var current = CurrentLoginAt;
                // A missing last login parses as the minimum date, and subtracting that would give
                // a span of many centuries; current - current gives zero instead. With a last
                // login at 10:00 and the current one at 12:00 the next day, the result is 26
                // hours.
                return last == DateTimeOffset.MinValue ? current - current : current - last;
            }
        }

        /// <summary>
        /// Very long when no draw was ever made, unlike ElapsedLoginTime, which turns a missing
        /// date into zero. The same holds for the methods below.
        /// </summary>
        public TimeSpan ElapsedBeginnerGachaTime(DateTimeOffset? now = null) => Since(BeginnerGachaDrawAt, now);

        /// <summary>
        /// The span whose regeneration is not yet counted in stamina. It is negative if now is
        /// earlier than the stored moment.
        /// </summary>
        public TimeSpan ElapsedStaminaUpdatedTime(DateTimeOffset? now = null) => Since(StaminaUpdatedAt, now);

        public TimeSpan ElapsedPurchaseSeasonQuestPassTime(DateTimeOffset? now = null) => Since(PurchaseSeasonQuestPassAt, now);

        public TimeSpan ElapsedPurchaseMonthlyTicketTime(DateTimeOffset? now = null) => Since(PurchaseMonthlyTicketAt, now);

        public TimeSpan ElapsedSeeShopFreeGemAdAtTime(DateTimeOffset? now = null) => Since(SeeShopFreeGemAdAt, now);

        public TimeSpan ElapsedSeeShopSoulAdAtTime(DateTimeOffset? now = null) => Since(SeeShopSoulAdAt, now);

        public string ToJson() => JsonRecord.ToJson(this);

        // A missing date is the minimum date, so the time since it is very long: a moment long past.
        private static TimeSpan Since(DateTimeOffset then, DateTimeOffset? now) => (now ?? DateTimeOffsetExtensions.JpNow) - then;
    }
}
