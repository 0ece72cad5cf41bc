using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    /// <summary>The most materials one fusion takes, orbs and part units together.</summary>
    public const int MaxMaterials = MonsterOrbFusionMaterialListUI.SlotCount;

    private readonly List<MonsterOrbFusionMaterialSelectItemUIArgs> fusionSelectPlayerOrbs = [];
    private readonly List<MonsterOrbFusionMaterialSelectItemUIArgs> fusionSelectedPlayerOrbParts = [];

    /// <summary>The orbs chosen as material, in the order chosen or listed.</summary>
    public IReadOnlyList<MonsterOrbFusionMaterialSelectItemUIArgs> FusionSelectPlayerOrbs => fusionSelectPlayerOrbs;

    /// <summary>The orb-part units chosen as material; a stack's id comes once per unit.</summary>
    public IReadOnlyList<MonsterOrbFusionMaterialSelectItemUIArgs> FusionSelectedPlayerOrbParts => fusionSelectedPlayerOrbParts;

    public void ClearLists()
    {
        fusionSelectPlayerOrbs.Clear();
        fusionSelectedPlayerOrbParts.Clear();
    }

    /// <summary>
    /// Opens the material dialog for the source: first every unit of every orb-part stack, numbered
    /// from 0 across the stacks in their order, then every orb but the source and the orbs set in a
    /// monster, each marked when it is among the chosen.
    /// </summary>
    public void ShowFusionAddMateriaSelectUI(MonsterOrbEquipListItemUI itemUI)
    {
        ArgumentNullException.ThrowIfNull(itemUI);
        var dialog = Require(MonsterOrbFusionUI?.MaterialSelectUI, "material dialog");
        PlaySe(SoundNames.SE_COMMON_DIALOG_OPEN);
        var source = itemUI.Args?.player_orb_id ?? 0;
        var parts = PartUnits().Select(u => new MonsterOrbFusionMaterialSelectItemUIArgs(
            u.Record?.id ?? u.Stack.orb_part_id, u.Stack.id, 0, false, fusionSelectedPlayerOrbParts.Exists(p => p.partIndex == u.Index), u.Record?.icon ?? string.Empty, true, u.Index, 0));
        var orbs = Require(playerOrbs, nameof(playerOrbs)).player_orbs
            .Where(orb => IsCandidate(orb, source, quickSelect: false, rarityLimit: int.MaxValue))
            .Select(orb => (Orb: orb, Record: orbMasterTable.GetOrb(orb.orb_id)))
            .Where(static c => c.Record is not null)
            .Select(c => new MonsterOrbFusionMaterialSelectItemUIArgs(
                c.Record!.id, c.Orb.id, c.Orb.level, c.Orb.is_lock, fusionSelectPlayerOrbs.Exists(o => o.player_id == c.Orb.id), c.Record.icon, false, 0, c.Record.rarity));
        dialog.Show(new MonsterOrbFusionMaterialSelectUIArgs([.. parts, .. orbs])).Forget();
    }

    /// <summary>
    /// Replaces both lists by an automatic choice of at most twelve: the part units first, lowest
    /// rarity and record id first; then, with what room is left, the orbs of rarity up to the
    /// preset's (preset 0 takes rarity 1 only, preset 4 up to 5), lowest rarity and level first,
    /// leaving out the source, orbs set in a monster and locked orbs.
    /// </summary>
    public void QuickSelect(int selectType)
    {
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"選択タイプ = {selectType}"));
        var source = selectedOrbUI?.Args?.player_orb_id ?? 0;
        var units = PartUnits()
            .OrderBy(static u => u.Record?.rarity ?? 0)
            .ThenBy(static u => u.Record?.id ?? u.Stack.orb_part_id)
            .Take(MaxMaterials)
            .Select(static u => new MonsterOrbFusionMaterialSelectItemUIArgs(
                u.Record?.id ?? u.Stack.orb_part_id, u.Stack.id, 0, false, true, u.Record?.icon ?? string.Empty, true, u.Index, u.Record?.rarity ?? 0))
            .ToList();
        var orbs = Require(playerOrbs, nameof(playerOrbs)).player_orbs
            .Select(orb => (Orb: orb, Record: orbMasterTable.GetOrb(orb.orb_id)))
            .Where(static c => c.Record is not null)
            .OrderBy(static c => c.Record!.rarity)
            .ThenBy(static c => c.Orb.level)
            .Where(c => IsCandidate(c.Orb, source, quickSelect: true, rarityLimit: selectType + 1))
            .Take(MaxMaterials - units.Count)
            .Select(static c => new MonsterOrbFusionMaterialSelectItemUIArgs(
                c.Record!.id, c.Orb.id, c.Orb.level, c.Orb.is_lock, true, c.Record.icon, false, 0, c.Record.rarity));
        fusionSelectedPlayerOrbParts.Clear();
        fusionSelectedPlayerOrbParts.AddRange(units);
        fusionSelectPlayerOrbs.Clear();
        fusionSelectPlayerOrbs.AddRange(orbs);
    }

    /// <summary>The material dialog's info panel for an orb candidate: its header and its main status; a part unit shows none.</summary>
    public void ShowFusuinMaterialSelectInfo(MonsterOrbFusionMaterialSelectItemUI itemUI)
    {
        ArgumentNullException.ThrowIfNull(itemUI);
        if (itemUI.Args is not { isPart: false } args)
        {
            return;
        }

        var orb = Orb(args.player_id);
        var record = OrbRecord(args.master_id);
        var info = new MonsterOrbFusionMaterialSelectInfoUIArgs(OrbInfoArgs(orb, record), OrbStatusArgs(orb, record, StatusRow(record, orb.level)));
        Require(MonsterOrbFusionUI?.MaterialSelectUI, "material dialog").ShowInfo(info).Forget();
    }

    /// <summary>The page's strip: the part units first, then the orbs.</summary>
    public void SetFusionOrbSelectListUI()
    {
        var items = fusionSelectedPlayerOrbParts
            .Select(static u => new MonsterOrbFusionMaterialListItemUIArgs(u.master_id, u.player_id, u.spriteName, 0))
            .Concat(fusionSelectPlayerOrbs.Select(static o => new MonsterOrbFusionMaterialListItemUIArgs(o.master_id, o.player_id, o.spriteName, o.rarity)))
            .ToArray();
        Require(MonsterOrbFusionUI?.MaterialUI, "material strip").Set(new MonsterOrbFusionMaterialListUIArgs(items));
    }

    /// <summary>Every unit of every orb-part stack, numbered from 0 across the stacks in the server's order, with its part record (none when the table lacks it).</summary>
    private List<(Common.GetResult.PlayerOrbParts.PlayerOrbPart Stack, OrbPartsMasterTable.OrbPart? Record, int Index)> PartUnits()
    {
        var units = new List<(Common.GetResult.PlayerOrbParts.PlayerOrbPart, OrbPartsMasterTable.OrbPart?, int)>();
        foreach (var stack in playerOrbParts?.player_orb_parts ?? [])
        {
            var record = orbPartsMasterTable.GetOrbPart(stack.orb_part_id);
            for (var i = 0; i < stack.amount; i++)
            {
                units.Add((stack, record, units.Count));
            }
        }

        return units;
    }

    /// <summary>Whether an orb may feed the source: never the source itself or an orb set in a monster; for the quick select, neither a locked orb nor one above the rarity limit.</summary>
    private bool IsCandidate(Common.GetResult.PlayerOrbs.PlayerOrb orb, int source, bool quickSelect, int rarityLimit)
    {
        var id = orb.id.ToString(CultureInfo.InvariantCulture);
        if (orb.id == source)
        {
            DebugLog.Log($"合成元で除外 {id}");
            return false;
        }

        if (playerMonsters?.ContainsPlayerOrbId(orb.id) == true)
        {
            DebugLog.Log($"装備されているので除外 {id}");
            return false;
        }

        if (!quickSelect)
        {
            return true;
        }

        if (orb.is_lock)
        {
            DebugLog.Log($"ロックされているので除外 {id}");
            return false;
        }

        if ((orbMasterTable.GetOrb(orb.orb_id)?.rarity ?? int.MaxValue) > rarityLimit)
        {
            DebugLog.Log($"指定レアリティ以上は除外 {id}");
            return false;
        }

        return true;
    }
}
