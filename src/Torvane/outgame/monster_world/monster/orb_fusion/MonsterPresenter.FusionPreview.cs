using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    /// <summary>Header, status now, status after with the price and the button, and the strip, all for the orb chosen on the equipment page.</summary>
    public void RefillFusionPage()
    {
        var source = Require(selectedOrbUI, nameof(selectedOrbUI));
        SetFusionOrbStatusUI(source);
        SetFusionOrbBeforeUI(source);
        SetFusionOrbAfterUI(source);
        SetFusionOrbSelectListUI();
    }

    public void SetFusionOrbStatusUI(MonsterOrbEquipListItemUI itemUI)
    {
        var (orb, record) = Source(itemUI);
        Require(MonsterOrbFusionUI?.InfoUI, "fusion header").Set(OrbInfoArgs(orb, record)).Forget();
    }

    public void SetFusionOrbBeforeUI(MonsterOrbEquipListItemUI itemUI)
    {
        var (orb, record) = Source(itemUI);
        Require(MonsterOrbFusionUI?.BeforeStatusUI, "status before").Set(OrbStatusArgs(orb, record, StatusRow(record, orb.level)));
    }

    /// <summary>
    /// The status after the fusion with the chosen materials, what it costs and whether it can be
    /// done. The experience gained reaches a row of the orb's curve, no higher than its top level
    /// (the server stops the level there). The abilities shown are the orb's own followed by the
    /// materials', as many as the orb holds; within its capacity the added ones are framed red,
    /// over it every one is, since the player will have to choose.
    /// </summary>
    public void SetFusionOrbAfterUI(MonsterOrbEquipListItemUI itemUI)
    {
        var page = Require(MonsterOrbFusionUI, nameof(MonsterOrbFusionUI));
        var (orb, record) = Source(itemUI);
        var max = MaxLevel(record);
        var materials = GetFusionMatrials().ToList();
        var gained = materials.Sum(static m => (long)m.FusionExp);
        var reached = orbStatusMasterTable.GetOrbStatusFromExp(record.OrbStatus, (int)Math.Min(orb.exp + gained, int.MaxValue));
        var afterRow = reached.level > max ? StatusRow(record, max) ?? reached : reached;

        var own = orb.orb_ability_ids;
        var total = own.Length + AddedAbilities().Count();
        var redStart = total > record.rarity ? 0 : own.Length;
        var shown = own.Concat(AddedAbilities()).Take(Math.Min(record.rarity, total)).Select((id, i) => AbilityIcon(id, i >= redStart)).ToArray();
        page.AfterStatusUI?.Set(new MonsterOrbStatusUIArgs(new MonsterOrbStatusIconListUIArgs(shown, record.rarity), record.status_name, afterRow.param));

        var prices = GetPrices(materials);
        page.SetPrice(prices.GetValueOrDefault(ItemType.Soul));
        page.SetGemPrice(prices.GetValueOrDefault(ItemType.FreeGem));
        page.LevelUpButtonInteractable = HasPrices(prices) && orb.level < max && materials.Count > 0 && !fusionRunning;
        page.MaxLevel = orb.level >= max;
    }

    /// <summary>The chosen orbs' status rows at their own levels, in list order; an orb no longer held or without a row adds nothing.</summary>
    public IEnumerable<IFusionMasterTable> GetFusionMaterialOrbs() =>
        fusionSelectPlayerOrbs
            .Select(o => playerOrbs?.GetFromPlayerId(o.player_id) is { } orb && orbMasterTable.GetOrb(orb.orb_id) is { } record ? StatusRow(record, orb.level) : null)
            .OfType<IFusionMasterTable>();

    /// <summary>The chosen part units' part records, once per unit, in list order.</summary>
    public IEnumerable<IFusionMasterTable> GetFusionMaterialOrbParts() =>
        fusionSelectedPlayerOrbParts
            .Select(u => orbPartsMasterTable.GetOrbPart(playerOrbParts?.GetFromPlayerId(u.player_id)?.orb_part_id ?? u.master_id))
            .OfType<IFusionMasterTable>();

    /// <summary>The chosen orbs, then the chosen part units.</summary>
    public IEnumerable<IFusionMasterTable> GetFusionMatrials() => GetFusionMaterialOrbs().Concat(GetFusionMaterialOrbParts());

    /// <summary>The price summed per price kind, the kinds in the order they first come.</summary>
    public static OrderedDictionary<ItemType, int> GetPrices(IEnumerable<IFusionMasterTable> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var prices = new OrderedDictionary<ItemType, int>();
        foreach (var material in materials)
        {
            prices[material.FusionPriceType] = prices.GetValueOrDefault(material.FusionPriceType) + material.FusionPrice;
        }

        return prices;
    }

    /// <summary>
    /// Whether the player can pay: souls against souls, a gem price against free and paid gems
    /// together. A price of any other kind cannot be paid here (the server refuses it too), so it
    /// keeps the button off rather than let a fusion through that would fail.
    /// </summary>
    public bool HasPrices(OrderedDictionary<ItemType, int> prices)
    {
        ArgumentNullException.ThrowIfNull(prices);
        foreach (var (type, sum) in prices)
        {
            switch (type)
            {
                case ItemType.Soul when (player?.Soul ?? 0) < sum:
                    DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"no enogh souls. need: {sum} has: {player?.Soul ?? 0}"));
                    return false;
                case ItemType.FreeGem when (player?.TotalGem ?? 0) < sum:
                    DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"no enogh gems. need: {sum} has: {player?.TotalGem ?? 0}"));
                    return false;
                case ItemType.Soul or ItemType.FreeGem:
                    break;
                default:
                    DebugLog.Error($"This type is currently unspported. fusion price type: {type}");
                    return false;
            }
        }

        return true;
    }

    /// <summary>The abilities the chosen orbs bring, in list order; part units bring none.</summary>
    private IEnumerable<int> AddedAbilities() =>
        fusionSelectPlayerOrbs.SelectMany(o => playerOrbs?.GetFromPlayerId(o.player_id)?.orb_ability_ids ?? []);

    private (Common.GetResult.PlayerOrbs.PlayerOrb Orb, OrbMasterTable.Orb Record) Source(MonsterOrbEquipListItemUI itemUI)
    {
        ArgumentNullException.ThrowIfNull(itemUI);
        var orb = Orb(itemUI.Args?.player_orb_id ?? 0);
        return (orb, OrbRecord(orb.orb_id));
    }
}
