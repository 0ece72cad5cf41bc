using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    // One fusion at a time: a second tap while one is under way would send the same materials again.
    private bool fusionRunning;

    /// <summary>True while a fusion request and its refetch run.</summary>
    public bool FusionRunning => fusionRunning;

    /// <summary>
    /// True when the orb can keep every ability it would have (its own and the materials', every
    /// id, repeats kept); otherwise opens the ability dialog with all of them and the orb's rarity
    /// as the most to keep, and answers false.
    /// </summary>
    public bool ShowFusionOrbAbilitySelectUI(MonsterOrbEquipListItemUI itemUI)
    {
        var (orb, record) = Source(itemUI);
        var abilities = orb.orb_ability_ids.Concat(AddedAbilities()).ToList();
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"add {abilities.Count} limit = {record.rarity}"));
        if (abilities.Count <= record.rarity)
        {
            return true;
        }

        var items = abilities.Select(id => orbAbilityMasterTable.GetOrbAbility(id) is { } ability
                ? new MonsterOrbFusionAbilitySelectItemUIArgs(ability.id, ability.icon, ability.description)
                : new MonsterOrbFusionAbilitySelectItemUIArgs(id, string.Empty, string.Empty))
            .ToArray();
        Require(MonsterOrbFusionUI?.AbilitySelectUI, "ability dialog").Show(new MonsterOrbFusionAbilitySelectUIArgs(items, record.rarity)).Forget();
        return false;
    }

    /// <summary>
    /// Sends the fusion of the chosen materials into the orb chosen on the equipment page, keeping
    /// the abilities named; then fetches the player, the orbs and the orb parts again, empties the
    /// lists and refills the page, with the orb jingle when the level rose. The button is off while
    /// it runs. A refusal is told and leaves the page and the choice as they were; once the server
    /// has taken the fusion the lists are empty, even when a read after it fails.
    /// </summary>
    public async Task LevelUpOrb(List<int> mergedOrbAbilityIdList)
    {
        ArgumentNullException.ThrowIfNull(mergedOrbAbilityIdList);
        if (fusionRunning)
        {
            DebugLog.Log("MonsterFusionUI a fusion is already under way; the tap sends nothing");
            return;
        }

        var page = Require(MonsterOrbFusionUI, nameof(MonsterOrbFusionUI));
        var source = Require(selectedOrbUI, nameof(selectedOrbUI));
        var id = source.Args?.player_orb_id ?? 0;
        var before = Orb(id).level;
        if (fusionSelectPlayerOrbs.Find(o => playerOrbs?.GetFromPlayerId(o.player_id)?.is_lock == true) is { } locked)
        {
            DebugLog.Warning(string.Create(CultureInfo.InvariantCulture, $"MonsterFusionUI orb {locked.player_id} is locked; it cannot be fused"));
            return;
        }

        fusionRunning = true;
        page.LevelUpButtonInteractable = false;
        try
        {
            var body = new Common.Post.PlayerOrbsFusion(
                fusionSelectPlayerOrbs.Select(static o => o.player_id),
                fusionSelectedPlayerOrbParts.Select(static u => u.player_id),
                mergedOrbAbilityIdList);
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"target player orb id = {id} json = {body.ToJson()}"));
            var server = RequireServer();
            if (await Write(() => server.PostOrbFusion(id, body), MonsterOrbTexts.FusionFailed) is null)
            {
                return;
            }

            // Taken: the chosen orbs and units are gone, whatever the reads below bring. Kept in the
            // lists, the next fusion would send orbs the player no longer has.
            ClearLists();
            player = await server.Player();
            playerOrbs = await server.PlayerOrbs();
            playerOrbParts = await server.PlayerOrbParts();
            fusionRunning = false;
            RefillFusionPage();
            if (before < Orb(id).level)
            {
                PlaySe(SoundNames.JINGLE_LEVELUP_ORB);
            }
        }
        finally
        {
            if (fusionRunning)
            {
                fusionRunning = false;
                SetFusionOrbSelectListUI();
                SetFusionOrbAfterUI(source);
            }
        }
    }

    partial void SetFusionCallbacks()
    {
        if (MonsterOrbFusionUI is not { } page)
        {
            return;
        }

        // None of these is throttled: the fusion itself guards against a double tap.
        Bind(page.OnMaterialAddClickAsObservable().Subscribe(_ =>
        {
            DebugLog.Log("MonsterFusionUI material add click ");
            // A second tap while the dialog opens would add its candidates a second time.
            if (page.MaterialSelectUI?.IsShow != true && selectedOrbUI is { } source)
            {
                ShowFusionAddMateriaSelectUI(source);
            }
        }));
        Bind(page.OnQuickSelectClickAsObservable().Subscribe(index =>
        {
            DebugLog.Log("MonsterFusionUI quick select click");
            QuickSelect(index);
            RefillFusionPage();
        }));
        Bind(page.OnLevelUpButtonClickAsObservable().Subscribe(_ =>
        {
            DebugLog.Log("MonsterFusionUI levelup click");
            if (fusionRunning || selectedOrbUI is not { } source)
            {
                return;
            }

            PlaySe(SoundNames.SE_COMMON_APPLY);
            if (ShowFusionOrbAbilitySelectUI(source))
            {
                var (orb, _) = Source(source);
                LevelUpOrb([.. orb.orb_ability_ids, .. AddedAbilities()]).Forget();
            }
        }));
        Bind(page.OnSourceOrbLockClickAsObservable().Subscribe(panel =>
        {
            DebugLog.Log("MonsterFusionUI lock icon click ");
            LockFusionSource(page, panel.Args?.player_orb_id ?? 0).Forget();
        }));
        Bind(page.OnReturnButtonClickAsObservable().Subscribe(_ =>
        {
            DebugLog.Log("MonsterFusionUI return click");
            PlaySe(SoundNames.SE_COMMON_CANCEL);
            if (selectedOrbUI is { } source)
            {
                SetEquipOrbStatusUI(source);
            }

            SetEquipOrbListUI().Forget();
            MonsterOrbEquipUI?.PowerUpToEquip().Forget();
        }));

        if (page.AbilitySelectUI is { } abilities)
        {
            Bind(abilities.OnOkButtonClickAsObservable().Subscribe(chosen =>
            {
                DebugLog.Log("MonsterFusionUI.MaterialSelectUI levelup click");
                LevelUpOrb(chosen).Forget();
            }));
        }

        if (page.MaterialSelectUI is { } dialog)
        {
            SetMaterialDialogCallbacks(dialog);
        }
    }

    private void SetMaterialDialogCallbacks(MonsterOrbFusionMaterialSelectUI dialog)
    {
        Bind(dialog.OnItemSelectAsObservable().Subscribe(item =>
        {
            DebugLog.Log("MonsterFusionUI.MaterialSeletUI Item Select ");
            ShowFusuinMaterialSelectInfo(item);
        }));
        Bind(dialog.OnItemUnSelectAsObservable().Subscribe(_ =>
        {
            DebugLog.Log("MonsterFusionUI.MaterialSeletUI Item UnSelect ");
            dialog.HideInfo().Forget();
        }));
        Bind(dialog.OnLockClickAsObservable().Subscribe(panel => LockFromDialog(dialog, panel).Forget()));
        Bind(dialog.OnOkClickAsObservable().Subscribe(items =>
        {
            DebugLog.Log("MonsterFusionUI.MaterialSeletUI Ok ");
            var chosen = items.Where(static i => i.IsSelect).Select(static i => i.Args).OfType<MonsterOrbFusionMaterialSelectItemUIArgs>().ToList();
            fusionSelectPlayerOrbs.Clear();
            // A locked orb is never material, whatever the dialog showed.
            fusionSelectPlayerOrbs.AddRange(chosen.Where(c => !c.isPart && playerOrbs?.GetFromPlayerId(c.player_id)?.is_lock != true));
            fusionSelectedPlayerOrbParts.Clear();
            fusionSelectedPlayerOrbParts.AddRange(chosen.Where(static c => c.isPart));
            SetFusionOrbSelectListUI();
            if (selectedOrbUI is { } source)
            {
                SetFusionOrbAfterUI(source);
            }
        }));
    }

    private async Task LockFusionSource(MonsterOrbFusionUI page, int playerOrbId) => page.IsLock = await OrbLockUnLock(playerOrbId);

    /// <summary>The panel and the dialog's candidates of the orb show the lock the server holds once it has answered.</summary>
    private async Task LockFromDialog(MonsterOrbFusionMaterialSelectUI dialog, MonsterOrbInfoUI panel)
    {
        var id = panel.Args?.player_orb_id ?? 0;
        var held = await OrbLockUnLock(id);
        panel.IsLock = held;
        dialog.SetLock(id, held);
    }
}
