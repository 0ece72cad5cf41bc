/*
 * Keeps the monster parts and finds one by id for the ids listed in a monster's row. A part
 * carries only display data and a rarity, which it also exposes through IGachaParam.
 */
namespace Torvane.Common;

/// <summary>"monster_parts.json".</summary>
public sealed partial class MonsterPartsMasterTable : MasterTable
{
    public MonsterPart[] monster_parts = [];

    public MonsterPart? GetMonsterPart(int monsterPartId)
    {
        var part = Array.Find(monster_parts, p => p.id == monsterPartId);
        // A miss is logged but not thrown: the caller still receives null and has to handle it.
        if (part is null)
        {
            ProtocolLog.Error($"GetMonsterPart failed. monsterPartId: {monsterPartId}");
        }

        return part;
    }

    public sealed class MonsterPart : IGachaParam
    {
        public int id;
        public string title = "";
        public string description = "";
        public string icon = "";
        public int rarity;

        public string Icon => icon;

        public int Rarity => rarity;
    }
}
