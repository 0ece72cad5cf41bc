/*
 * Carries the replies to deleting present-box entries, many at once or a single one. Each wrapper
 * parses the JSON into a temporary object of its own type and moves the payload into the existing
 * instance, so a caller constructs the wrapper first and then calls FromJson on it.
 */
using Torvane.Common.Json;

namespace Torvane.Common.DeleteResult;

/// <summary>The reply of DELETE players/me/inventories.</summary>
public sealed class PlayerInventories
{
    public Entity[] player_inventories = [];

    /// <summary>Reads the text and takes its one field into this record.</summary>
    public void FromJson(string json) => player_inventories = JsonRecord.FromJson<PlayerInventories>(json).player_inventories;

    public sealed class Entity
    {
        public int id;
        public string type = "";
        public int amount;
        public int reference_id;
        public string expire_at = "";

        public DateTimeOffset ExpireAt => MasterTableUtility.ToDateTimeOffset(expire_at);
    }
}

/// <summary>The reply of DELETE players/me/inventories/{id}.</summary>
public sealed class PlayerInventory
{
    public Entity player_inventory = new();

    /// <summary>
    /// Replaces the whole entity, so a reference taken from player_inventory before the call still
    /// shows the old values.
    /// </summary>
    public void FromJson(string json) => player_inventory = JsonRecord.FromJson<PlayerInventory>(json).player_inventory;

    public sealed class Entity
    {
        public int id;
        public string type = "";
        public int amount;
        public int reference_id;
        public string expire_at = "";

        public DateTimeOffset ExpireAt => MasterTableUtility.ToDateTimeOffset(expire_at);
    }
}
