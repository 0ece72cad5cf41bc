/*
 * Holds the power-up offers shown during a battle, one class for each source: angel, devil,
 * level-up and shop. Each parses its own reply through JsonRecord and does no further work. The
 * Item classes look alike but are separate types, so a field added to one does not reach the
 * others.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET power_up_angel_abilities: two offers side by side (the keys are spelt so).</summary>
public sealed class PowerUpAngelAbilities
{
    /// <summary>
    /// The misspelt name has to match the JSON key; correcting it here would cut the field off from
    /// the reply.
    /// </summary>
    public Item power_up_angel_left_abilitity = new();
    public Item power_up_angel_right_abilitity = new();

    public static PowerUpAngelAbilities FromJson(string json) => JsonRecord.FromJson<PowerUpAngelAbilities>(json);

    public sealed class Item
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string type = "";
        public int amount;
        public int reference_id;
        public int weight;
        public bool repeat;
    }
}

/// <summary>GET power_up_devil_abilities: one offer and the health it costs.</summary>
public sealed class PowerUpDevilAbilities
{
    /// <summary>
    /// A single offer despite the plural name, so it is an object and not an array.
    /// </summary>
    public Item power_up_devil_abilities = new();
    public float power_up_devil_sacrifice_health_limit;

    public static PowerUpDevilAbilities FromJson(string json) => JsonRecord.FromJson<PowerUpDevilAbilities>(json);

    public sealed class Item
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string type = "";
        public int amount;
        public int reference_id;
        public int weight;
        public bool repeat;
    }

    /// <summary>
    /// The limit field above is a plain float, not this keyed record.
    /// </summary>
    public sealed class SacrificeHealthLimit
    {
        public int id;
        public string key = "";
        public string value_type = "";
        public float value;
    }
}

/// <summary>GET power_up_local_level_up_abilities: the level-up choices.</summary>
public sealed class PowerUpLocalLevelUp
{
    /// <summary>
    /// An array, unlike the fixed single or paired offers of the other classes, so check its length
    /// before indexing.
    /// </summary>
    public Item[] power_up_local_level_up_abilities = [];

    public static PowerUpLocalLevelUp FromJson(string json) => JsonRecord.FromJson<PowerUpLocalLevelUp>(json);

    public sealed class Item
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string type = "";
        public int amount;
        public int reference_id;
        public int weight;
        public bool repeat;
    }
}

/// <summary>GET power_up_shop_items: the battle shop's offer for each currency.</summary>
public sealed class PowerUpShopItems
{
    /// <summary>
    /// The soul and gem offers are separate items with their own id and price. A purchase posts the
    /// id of the chosen one together with its currency, "soul" or "gem", so the two must not be
    /// mixed up.
    /// </summary>
    public Item power_up_shop_soul_item = new();
    public Item power_up_shop_gem_item = new();

    public static PowerUpShopItems FromJson(string json) => JsonRecord.FromJson<PowerUpShopItems>(json);

    /// <summary>
    /// Has a price, which the other Item classes lack, and no repeat flag, which they have.
    /// </summary>
    public sealed class Item
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string type = "";
        public int amount;
        public int reference_id;
        public int price;
        public int weight;
    }
}
