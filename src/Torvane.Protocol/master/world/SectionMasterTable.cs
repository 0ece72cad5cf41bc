using Torvane.Common.Json;

namespace Torvane.Common;

/// <summary>"section.json": the battles of the world map, each a sequence of areas.</summary>
public sealed partial class SectionMasterTable : MasterTable
{
    public Section[] sections = [];

    /// <summary>A table of its own read from the text (the battle reads its sections so).</summary>
    public static SectionMasterTable FromJson_(string json) => JsonRecord.FromJson<SectionMasterTable>(json);

    public Section? GetSection(int id) => Array.Find(sections, s => s.id == id);

    /// <summary>The sections found, in the order of the ids; ids without a section are skipped.</summary>
    public List<Section> GetSections(int[] ids) => ids.Select(GetSection).OfType<Section>().ToList();

    public sealed class Section
    {
        public int id;
        public string title = "";
        public float[] rotation = [];
        public int[] area_ids = [];
        public int[] release_section_ids = [];
        public string[] drop_item_icons = [];
        public Reward[] rewards = [];
        public int stamina;

        /// <summary>Each reward with the area whose clear earns it.</summary>
        public List<(int AreaId, Reward Reward)> GetRewards() =>
            rewards.Select(r => (area_ids[r.area_id_index], r)).ToList();
    }

    public sealed class Reward
    {
        public int id;
        public string title = "";
        public int area_id_index;
        public string icon = "";
        public string type = "";
        public int amount;
        public int type_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
