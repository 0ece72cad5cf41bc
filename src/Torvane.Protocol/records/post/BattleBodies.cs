using Torvane.Common.Json;

namespace Torvane.Common.Post;

/// <summary>POST players/me/area_histories: the area just cleared.</summary>
public sealed class PlayerAreaHistory
{
    public Entity player_area_history;
    public int version;

    /// <summary>Version first, as the callers hold it; the JSON has the area first.</summary>
    public PlayerAreaHistory(int version, int area_id)
    {
        player_area_history = new Entity(area_id);
        this.version = version;
    }

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Entity(int area_id)
    {
        public int area_id = area_id;
    }
}

/// <summary>POST players/me/areas/{id}/drop_items.</summary>
public sealed class PlayerAreasDropItems(int version)
{
    public int version = version;

    public string ToJson() => JsonRecord.ToJson(this);
}

/// <summary>POST players/me/areas/{id}/continue.</summary>
public sealed class PlayerContinue(int version)
{
    public int version = version;

    public string ToJson() => JsonRecord.ToJson(this);
}

/// <summary>POST players/me/sections/{id}/enter.</summary>
public sealed class PlayerSectionsEnter(int version)
{
    public int version = version;

    public string ToJson() => JsonRecord.ToJson(this);
}

/// <summary>POST players/me/power_up_roulette_items: how many plays (1 or 2) the battle asks for.</summary>
public sealed class PlayerPowerUpRouletteItems(int count, int version)
{
    public int count = count;
    public int version = version;

    public string ToJson() => JsonRecord.ToJson(this);
}

/// <summary>POST players/me/power_up_shop_items: the offer bought and the currency paid.</summary>
public sealed class PlayerPowerUpShopItems
{
    public PlayerPowerUpShopItem player_power_up_shop_item;
    public int version;

    public PlayerPowerUpShopItems(int id, ItemType type, int version)
    {
        player_power_up_shop_item = new PlayerPowerUpShopItem(id, type);
        this.version = version;
    }

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerPowerUpShopItem
    {
        public int id;

        /// <summary>"gem" for free gems (not "free_gem", as in the advert body) or "soul".</summary>
        public string type;

        public PlayerPowerUpShopItem(int id, ItemType type)
        {
            this.id = id;
            this.type = type switch
            {
                ItemType.FreeGem => "gem",
                ItemType.Soul => "soul",
                _ => throw new ArgumentException("Only free_gem and soul are allowed", nameof(type)),
            };
        }
    }
}
