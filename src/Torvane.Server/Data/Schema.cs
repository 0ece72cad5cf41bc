/*
 * Holds the SQL that creates the server's tables and indexes, in three cumulative steps.
 * Database.EnsureSchema reads the file's user_version and runs the steps it lacks: a new file at 0
 * gets all three, one at 1 gets the second and third, and one at 2 gets the third alone. The steps
 * and the new version number are committed in one transaction, so a failure partway leaves the
 * file at its old version. The order matters, as tables of the later steps refer to players, which
 * the first step creates.
 */
namespace Torvane.Server.Data;

/// <summary>
/// A file already at the current version runs none of this, so editing a step changes new databases
/// only. A further change needs its own step, a higher SchemaVersion and a version test in
/// EnsureSchema; the third step, now run for any older file, would then need a test too. The unique
/// keys carry behaviour: Claim tells a first claim from a repeat by whether player_claims accepts
/// the row, and the login bonus insert names (player_id, login_bonus_id) as its conflict target,
/// which SQLite rejects without a matching unique key.
/// </summary>
internal static class Schema
{
    /// <summary>
    /// The tables are created without IF NOT EXISTS, so running a step on a file that has them
    /// fails. Steps are joined as plain text, so each must end its last statement with a semicolon.
    /// Connection turns foreign keys on and the references name no delete action, so a player
    /// cannot be deleted while rows here still point to it. Times are mostly TEXT, but
    /// sessions.expires_at is an INTEGER, indexed so that sessions can be found by expiry. The
    /// iteration count sits beside each password hash, so accounts hashed with different counts can
    /// coexist.
    /// </summary>
    public const string CreateV1 = """
        CREATE TABLE players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uuid TEXT NOT NULL UNIQUE,
            password_salt BLOB NOT NULL,
            password_hash BLOB NOT NULL,
            password_iterations INTEGER NOT NULL,
            free_gem INTEGER NOT NULL DEFAULT 0,
            paid_gem INTEGER NOT NULL DEFAULT 0,
            soul INTEGER NOT NULL DEFAULT 0,
            exp INTEGER NOT NULL DEFAULT 0,
            level INTEGER NOT NULL DEFAULT 1,
            stamina INTEGER NOT NULL DEFAULT 0,
            stamina_updated_at TEXT NOT NULL DEFAULT '',
            current_login_at TEXT NOT NULL DEFAULT '',
            last_login_at TEXT NOT NULL DEFAULT '',
            login_count INTEGER NOT NULL DEFAULT 0,
            monthly_ticket_at TEXT NOT NULL DEFAULT '',
            beginner_gacha_draw_at TEXT NOT NULL DEFAULT '',
            beginner_gacha_count INTEGER NOT NULL DEFAULT 0,
            see_shop_free_gem_ad_at TEXT NOT NULL DEFAULT '',
            see_shop_soul_ad_at TEXT NOT NULL DEFAULT '',
            current_player_monster_id INTEGER NOT NULL DEFAULT 0,
            purchase_season_quest_pass_at TEXT NOT NULL DEFAULT '',
            purchase_monthly_ticket_at TEXT NOT NULL DEFAULT '',
            version_area_history INTEGER NOT NULL DEFAULT 0,
            version_section_enter INTEGER NOT NULL DEFAULT 0,
            version_area_drop_item INTEGER NOT NULL DEFAULT 0,
            version_power_up_roulette_item INTEGER NOT NULL DEFAULT 0,
            version_power_up_shop_item INTEGER NOT NULL DEFAULT 0,
            version_area_continue INTEGER NOT NULL DEFAULT 0,
            version_shop_item INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL
        );
        CREATE TABLE player_monsters (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            monster_id INTEGER NOT NULL,
            level INTEGER NOT NULL DEFAULT 1,
            player_orb_ids TEXT NOT NULL DEFAULT '[0,0,0,0,0,0]'
        );
        CREATE INDEX player_monsters_by_player ON player_monsters(player_id);
        CREATE TABLE player_area_histories (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            area_id INTEGER NOT NULL,
            created_at TEXT NOT NULL,
            UNIQUE (player_id, area_id)
        );
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_by_expiry ON sessions(expires_at);
        CREATE TABLE master_versions (
            title TEXT PRIMARY KEY,
            content_hash TEXT NOT NULL,
            updated_at TEXT NOT NULL
        );

        """;

    /// <summary>The game's own state: the ledger, collections, battles, claims and purchases.</summary>
    public const string CreateV2 = """
        CREATE TABLE currency_ledger (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            amount INTEGER NOT NULL,
            reason TEXT NOT NULL,
            request TEXT NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE INDEX currency_ledger_by_player ON currency_ledger(player_id);
        CREATE TABLE player_orbs (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            orb_id INTEGER NOT NULL,
            exp INTEGER NOT NULL DEFAULT 0,
            level INTEGER NOT NULL DEFAULT 1,
            orb_ability_ids TEXT NOT NULL DEFAULT '[]',
            is_lock INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX player_orbs_by_player ON player_orbs(player_id);
        CREATE TABLE player_stacks (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            master_id INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            UNIQUE (player_id, kind, master_id)
        );
        CREATE TABLE player_met (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            master_id INTEGER NOT NULL,
            created_at TEXT NOT NULL,
            UNIQUE (player_id, kind, master_id)
        );
        CREATE TABLE player_section_rewards (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            section_id INTEGER NOT NULL,
            reward_id INTEGER NOT NULL,
            created_at TEXT NOT NULL,
            UNIQUE (player_id, section_id, reward_id)
        );
        CREATE TABLE player_battles (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            section_id INTEGER NOT NULL,
            entered_at TEXT NOT NULL,
            continues INTEGER NOT NULL DEFAULT 0,
            roulette_first INTEGER NOT NULL DEFAULT 0,
            roulette_second INTEGER NOT NULL DEFAULT 0,
            shop_buys INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE player_battle_areas (
            player_id INTEGER NOT NULL REFERENCES players(id),
            area_id INTEGER NOT NULL,
            cleared_at TEXT NOT NULL,
            drops TEXT,
            PRIMARY KEY (player_id, area_id)
        );
        CREATE TABLE player_claims (
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            claim_key TEXT NOT NULL,
            created_at TEXT NOT NULL,
            PRIMARY KEY (player_id, kind, claim_key)
        );
        CREATE TABLE player_login_bonuses (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            login_bonus_id INTEGER NOT NULL,
            current_day INTEGER NOT NULL DEFAULT 0,
            last_server_day TEXT NOT NULL DEFAULT '',
            UNIQUE (player_id, login_bonus_id)
        );
        CREATE TABLE player_daily_quests (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            daily_quest_id INTEGER NOT NULL,
            server_day TEXT NOT NULL,
            progress INTEGER NOT NULL DEFAULT 0,
            rewarded_at TEXT NOT NULL DEFAULT '',
            created_at TEXT NOT NULL,
            UNIQUE (player_id, daily_quest_id, server_day)
        );
        CREATE TABLE player_season_quests (
            player_id INTEGER NOT NULL REFERENCES players(id),
            season_quest_id INTEGER NOT NULL,
            exp INTEGER NOT NULL DEFAULT 0,
            level INTEGER NOT NULL DEFAULT 1,
            created_at TEXT NOT NULL,
            PRIMARY KEY (player_id, season_quest_id)
        );
        CREATE TABLE player_season_achievements (
            player_id INTEGER NOT NULL REFERENCES players(id),
            season_quest_id INTEGER NOT NULL,
            track TEXT NOT NULL,
            level INTEGER NOT NULL,
            created_at TEXT NOT NULL,
            PRIMARY KEY (player_id, season_quest_id, track, level)
        );
        CREATE TABLE player_gifts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            gift_id INTEGER NOT NULL,
            created_at TEXT NOT NULL,
            UNIQUE (player_id, gift_id)
        );
        CREATE TABLE player_inventories (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            title_ja TEXT NOT NULL,
            title_en TEXT NOT NULL,
            description_ja TEXT NOT NULL,
            description_en TEXT NOT NULL,
            type TEXT NOT NULL,
            amount INTEGER NOT NULL,
            reference_id INTEGER NOT NULL,
            expire_on TEXT NOT NULL DEFAULT '',
            created_at TEXT NOT NULL,
            received_at TEXT NOT NULL DEFAULT ''
        );
        CREATE INDEX player_inventories_by_player ON player_inventories(player_id);
        CREATE TABLE player_daily_shops (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            daily_shop_id INTEGER NOT NULL,
            daily_shop_item_ids TEXT NOT NULL,
            created_at TEXT NOT NULL,
            updated_at TEXT NOT NULL,
            UNIQUE (player_id, daily_shop_id)
        );
        CREATE TABLE player_shop_items (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            shop_item_id INTEGER NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE TABLE player_promotion_codes (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            promotion_code_id INTEGER NOT NULL,
            created_at TEXT NOT NULL,
            UNIQUE (player_id, promotion_code_id)
        );
        CREATE TABLE player_products (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            product_id INTEGER NOT NULL,
            os TEXT NOT NULL,
            created_at TEXT NOT NULL
        );

        """;

    /// <summary>
    /// The replies of the writes a player sent with a request id, so that the same request sent
    /// again (its reply was lost) is answered from here instead of being done twice. The game's
    /// ids begin with the time they were made, so rows keyed by the id come at the end of its
    /// index, as they do at the end of the age index that the sweep of old replies reads.
    /// </summary>
    public const string CreateV3 = """
        CREATE TABLE request_results (
            player_id INTEGER NOT NULL REFERENCES players(id),
            request_key TEXT NOT NULL,
            fingerprint TEXT NOT NULL,
            reply TEXT NOT NULL,
            created_at TEXT NOT NULL,
            PRIMARY KEY (request_key, player_id)
        );
        CREATE INDEX request_results_by_age ON request_results(created_at);

        """;
}
