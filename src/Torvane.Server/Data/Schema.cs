namespace Torvane.Server.Data;

internal static class Schema
{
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
}
