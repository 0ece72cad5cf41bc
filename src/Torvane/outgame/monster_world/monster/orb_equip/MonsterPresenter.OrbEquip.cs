using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    private MonsterOrbEquipListItemUI? selectedOrbUI;

    /// <summary>The orb chosen last on the equipment page, by a tap or by the page itself; the fusion page works on it.</summary>
    public MonsterOrbEquipListItemUI? SelectedOrbUI => selectedOrbUI;

    /// <summary>
    /// Fills the equipment list for the slot that opened the page: the orbs made for that slot that
    /// no other monster holds, those on the current monster first, then by rarity, level and number
    /// of abilities, highest first; orbs equal in all four keep the server's order.
    /// </summary>
    public async Task SetEquipOrbListUI()
    {
        var slot = Require(slotOrbUI, nameof(slotOrbUI)).Index;
        var monsters = Require(playerMonsters, nameof(playerMonsters));
        var current = CurrentMonster(Require(player, nameof(player)).PlayerMonsterId);
        var items = Require(playerOrbs, nameof(playerOrbs)).player_orbs
            .Select(orb => (Orb: orb, Record: orbMasterTable.GetOrb(orb.orb_id)))
            .Where(c => c.Record?.equip_monster_part == slot + 1 && !monsters.ContainsPlayerOrbId(c.Orb.id, current.id))
            .OrderByDescending(c => current.ContainsPlayerOrbId(c.Orb.id))
            .ThenByDescending(c => c.Record!.rarity)
            .ThenByDescending(c => c.Orb.level)
            .ThenByDescending(c => c.Orb.orb_ability_ids.Length)
            .Select(c => new MonsterOrbEquipListItemUIArgs(c.Orb.id, c.Record!.id, c.Orb.level, c.Record.icon, c.Record.rarity))
            .ToArray();
        await Require(MonsterOrbEquipUI, nameof(MonsterOrbEquipUI)).SetList(new MonsterOrbEquipUIArgs(items));
    }

    /// <summary>The info block of the orb chosen: its header, its main status at its level with its own abilities, and its series' abilities in two places.</summary>
    public void SetEquipOrbStatusUI(MonsterOrbEquipListItemUI itemUI)
    {
        ArgumentNullException.ThrowIfNull(itemUI);
        var args = itemUI.Args ?? throw new InvalidOperationException("The orb list entry has no record");
        var orb = Orb(args.player_orb_id);
        var record = OrbRecord(args.master_table_orb_id);
        var series = seriesAbilityMasterTable.GetSeriesAbilities(record.series_type)
            .Select(static s => new MonsterOrbStatusIconUIArgs(s.icon, s.description, false))
            .ToArray();
        var info = new MonsterOrbEquipInfoUIArgs(OrbInfoArgs(orb, record), OrbStatusArgs(orb, record, StatusRow(record, orb.level)), new MonsterOrbStatusIconListUIArgs(series, 2));
        Require(MonsterOrbEquipUI, nameof(MonsterOrbEquipUI)).SetStatus(info).Forget();
    }

    /// <summary>Remove when the chosen orb is the one in the slot, else change.</summary>
    public void SetChangeOrRemoveButton()
    {
        var page = Require(MonsterOrbEquipUI, nameof(MonsterOrbEquipUI));
        var inSlot = CurrentMonster(Require(player, nameof(player)).PlayerMonsterId).player_orb_ids[Require(slotOrbUI, nameof(slotOrbUI)).Index];
        if (selectedOrbUI?.Args?.player_orb_id == inSlot)
        {
            page.ShowRemoveButton();
        }
        else
        {
            page.ShowChangeButton();
        }
    }

    partial void OpenOrbEquipment(MonsterOrbItemUI slot, ref bool opened)
    {
        if (MonsterOrbEquipUI is not { } page)
        {
            return;
        }

        opened = true;
        PlaySe(SoundNames.SE_COMMON_APPLY);
        MonsterBaseUI?.BaseToOrbEquip().Forget();
        page.ShowChangeButton();
        SetEquipOrbListUI().Forget();
    }

    /// <summary>
    /// The fusion page's dialogs, then the page, then the equipment page, each as its close or
    /// return button would. The ability choice has no way back but its warning's cancel: until
    /// the warning asks, the key leaves the choice and the pages behind it as they are.
    /// </summary>
    partial void AddOrbPageBackKeys(BackKeyChain chain)
    {
        const string Line = "@@@ MosnterPresenter AndroidBackKeyMessage ";
        chain
            .Close(() => AbilityDialog()?.WarningDialog is { ActiveSelf: true }, Line + "orb-fusion-warning", () => AbilityDialog()?.WarningCancelButton?.OnClick.Invoke())
            .Keep(() => AbilityDialog() is not null)
            .Close(() => MaterialDialog()?.AbilityItemInfoUI is { IsOpen: true }, Line + "orb-fusion-material-ability", () => MaterialDialog()?.AbilityItemInfoUI?.Hide().Forget())
            .Close(() => MaterialDialog() is not null, Line + "orb-fusion-materials", () => MaterialDialog()?.CloseButton?.OnClick.Invoke())
            .Close(() => MonsterOrbFusionUI is { IsShow: true, AbilityItemInfoUI.IsOpen: true }, Line + "orb-fusion-ability", () => MonsterOrbFusionUI?.AbilityItemInfoUI?.Hide().Forget())
            .Close(() => MonsterOrbFusionUI is { IsShow: true }, Line + "orb-fusion", () => MonsterOrbFusionUI?.Returnbutton?.OnClick.Invoke())
            .Close(() => MonsterOrbEquipUI is { IsShow: true, AbilityItemInfoUI.IsOpen: true }, Line + "orb-ability", () => MonsterOrbEquipUI?.AbilityItemInfoUI?.Hide().Forget())
            .Close(() => MonsterOrbEquipUI is { IsShow: true }, Line + "orb", () => MonsterOrbEquipUI?.ReturnButton?.OnClick.Invoke());
    }

    private MonsterOrbFusionAbilitySelectUI? AbilityDialog() =>
        MonsterOrbFusionUI is { IsShow: true, AbilitySelectUI: { IsShow: true } dialog } ? dialog : null;

    private MonsterOrbFusionMaterialSelectUI? MaterialDialog() =>
        MonsterOrbFusionUI is { IsShow: true, MaterialSelectUI: { IsShow: true } dialog } ? dialog : null;

    partial void HideOrbPages()
    {
        MonsterOrbEquipUI?.Hide();
        MonsterOrbFusionUI?.Hide();
    }

    partial void SetEquipCallbacks()
    {
        if (MonsterOrbEquipUI is not { } page)
        {
            return;
        }

        // None of these is throttled: the page's own guards keep a double tap from doing harm.
        Bind(page.OnSelectOrbAsObservable().Subscribe(entry =>
        {
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"MonsterOrbEquiUI select orb {entry.Args?.player_orb_id}"));
            selectedOrbUI = entry;
            SetEquipOrbStatusUI(entry);
            SetChangeOrRemoveButton();
        }));
        Bind(page.OnLockButtonClickAsObservable().Subscribe(panel =>
        {
            var id = panel.Args?.player_orb_id ?? 0;
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"MonsterOrbEquiUI lock. hasOrbIndex: {id}"));
            LockFromEquip(id).Forget();
        }));
        Bind(page.OnReturnButtonClickAsObservable().Subscribe(_ =>
        {
            DebugLog.Log("MonsterOrbEquiUI return click");
            PlaySe(SoundNames.SE_COMMON_CANCEL);
            ShowBaseUI(MonsterBaseShowType.FromEquip).Forget();
        }));
        Bind(page.OnChangeButtonClickAsObservable().Subscribe(_ => SlotClick("change", selected: true)));
        Bind(page.OnRemoveButtonClickAsObservable().Subscribe(_ => SlotClick("remove", selected: false)));
        Bind(page.OnPowerUpClickAsObservable().Subscribe(_ =>
        {
            DebugLog.Log("MonsterOrbEquiUI powerup click");
            PlaySe(SoundNames.SE_COMMON_APPLY);
            ClearLists();
            RefillFusionPage();
        }));
    }

    private async Task LockFromEquip(int playerOrbId)
    {
        await OrbLockUnLock(playerOrbId);
        if (selectedOrbUI is { } selected)
        {
            SetEquipOrbStatusUI(selected);
        }
    }

    private void SlotClick(string action, bool selected)
    {
        var slot = Require(slotOrbUI, nameof(slotOrbUI)).Index;
        var id = selectedOrbUI?.Args?.player_orb_id ?? 0;
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"MonsterOrbEquiUI {action} click. slot = {slot} select player orb id = {id}"));
        PlaySe(SoundNames.SE_COMMON_APPLY);
        WriteSlot(slot, selected ? id : 0).Forget();
    }

    /// <summary>
    /// Puts the orb (or 0, nothing) in the current monster's slot. The cached slots change only when
    /// the server has taken the six, so what the page shows is what the server holds; a refusal is
    /// told and changes nothing. An orb fills one slot: one moved here leaves any other it was in.
    /// </summary>
    private async Task WriteSlot(int slot, int playerOrbId)
    {
        var pm = CurrentMonster(Require(player, nameof(player)).PlayerMonsterId);
        var slots = pm.player_orb_ids.Select(id => playerOrbId != 0 && id == playerOrbId ? 0 : id).ToArray();
        slots[slot] = playerOrbId;
        if (await Write(() => RequireServer().PutMonsterOrbs(pm.id, slots), MonsterOrbTexts.EquipFailed) is null)
        {
            return;
        }

        pm.player_orb_ids = slots;
        SetEquipOrbListUI().Forget();
    }
}
