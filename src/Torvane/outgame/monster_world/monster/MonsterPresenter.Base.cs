/*
 * Fills the monster screen's base page and answers the taps on its model preview and orb slots.
 * ShowBaseUI refetches the player's records into fields that the select and level-up pages also
 * read, joins them with the master tables by id and hands the result to the page. SetCallbacks
 * runs from TakeTables before tablesTaken is completed, so the taps are bound by the time
 * ShowBaseUI gets past its first await. CurrentMonster and MasterMonster turn ids into records and
 * throw when there is none.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    /// <summary>
    /// Builds the base page from fresh records: the current monster's model (unless it already
    /// shows, coming back from the select page), name, level, status numbers, abilities and orb
    /// slots; then shows the page, or moves back to it from the select or the orb page.
    /// </summary>
    public async Task ShowBaseUI(MonsterBaseShowType showType)
    {
        // A screen request can arrive before the master tables do; it waits here, since until
        // TakeTables swaps them the fields hold newly constructed tables.
        await tablesTaken.Task;
        var server = RequireServer();
        var baseUI = Require(MonsterBaseUI, nameof(MonsterBaseUI));
        var loadModel = true;
        player = await server.Player();
        // Must run before selectedPlayerMonsterId is overwritten below, as Preview leaves the last
        // tapped monster there. With monster 3 current and 7 previewed the ids differ and 3's
        // model is loaded again; after a successful change to 7 they match and the model stays.
        if (showType == MonsterBaseShowType.FromSelect && player.PlayerMonsterId == selectedPlayerMonsterId)
        {
            loadModel = false;
        }

        selectedPlayerMonsterId = player.PlayerMonsterId;
        playerMonsters = await server.PlayerMonsters();
        playerOrbs = await server.PlayerOrbs();
        playerOrbParts = await server.PlayerOrbParts();

        var pm = CurrentMonster(selectedPlayerMonsterId);
        var master = MasterMonster(pm);
        var row = monsterLevelMasterTable.GetLevel(pm.monster_id, pm.level)
            ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"Monster `{pm.monster_id}' has no level {pm.level}"));
        // Empty slots stay in the array as null, so positions still match the slots: ids [0, 12]
        // become [null, orb 12], and the master ids below start with 0.
        var equipped = pm.player_orb_ids.Select(id => id == 0 ? null : playerOrbs.GetFromPlayerId(id)).ToArray();
        var masterOrbIds = equipped.Select(static orb => orb?.orb_id ?? 0).ToArray();
        var series = seriesAbilityMasterTable.GetSeriesAbilities(MasterTableUtility.GetInvokedSeriesAbilities(masterOrbIds, seriesAbilityMasterTable, orbMasterTable));
        if (loadModel)
        {
            await Require(ModelLoader, nameof(ModelLoader)).Load(master.prefab, IsAir(master));
        }

        var abilities = series.Select(static s => new MonsterAbilityItemUIArgs(s.icon, s.description))
            .Concat(master.parameter.unique_abilities.Select(static u => new MonsterAbilityItemUIArgs(u.icon, u.description)))
            .ToArray();
        var (attack, defence, hp) = ComputeStatus(row, equipped, orbMasterTable, orbStatusMasterTable, orbAbilityMasterTable);
        var status = new MonsterStatusUIArgs(attack, defence, hp, new MonsterAbilityUIArgs(abilities));
        // An id without a master orb yields Empty instead of being dropped, which keeps one entry
        // per slot.
        var orbs = masterOrbIds.Select(id => orbMasterTable.GetOrb(id) is { } orb ? new MonsterOrbUIArgs(orb.icon, orb.rarity) : MonsterOrbUIArgs.Empty).ToArray();
        baseUI.SetParameter(new MonsterBaseUIArgs(pm.level, master.title, status, orbs));

        // ShowSelectUI hides this button, so it has to be shown again on the way back.
        baseUI.PreviewUI?.ShowCharSelectButton(true);
        switch (showType)
        {
            // The two moves back are started and not awaited, so the returned task can end before
            // they do; only a first show is awaited.
            case MonsterBaseShowType.FromEquip:
                baseUI.OrbEquipToBase().Forget();
                break;
            case MonsterBaseShowType.FromSelect:
                baseUI.SelectToBase().Forget();
                break;
            default:
                await baseUI.Show();
                break;
        }
    }

    private void SetCallbacks()
    {
        var baseUI = Require(MonsterBaseUI, nameof(MonsterBaseUI));
        Bind(baseUI.OnPreviewClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("MonsterBaseUI OnPreviewClickAsObservable");
            // The select and level-up pages share this preview, so a tap while either is up must
            // not start the move to select again.
            if (MonsterSelectUI?.IsShow == true || MonsterPowerUpUI?.IsShow == true)
            {
                return;
            }

            PlaySe(SoundNames.SE_COMMON_APPLY);
            baseUI.BaseToSelect().Forget();
            UIUtility.Transition(ShowSelectUI(false));
        }));
        Bind(baseUI.OnOrbClickAsObservable().ThrottleTaps().Subscribe(slot =>
        {
            slotOrbUI = slot;
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"MonsterBaseUI orb click {slot.Index}"));
            // Starts as false because a partial method without a body is dropped together with its
            // call, leaving the variable untouched.
            var opened = false;
            OpenOrbEquipment(slot, ref opened);
            if (!opened)
            {
                DebugLog.Log("MonsterPresenter: the orb equipment page is not built yet; the slot tap opens nothing");
            }
        }));
    }

    /// <summary>
    /// Also throws when no records have been fetched yet, because playerMonsters is then null.
    /// </summary>
    private Common.GetResult.PlayerMonsters.PlayerMonster CurrentMonster(int playerMonsterId) =>
        playerMonsters?.GetFromPlayerMonsterId(playerMonsterId)
        ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"The player has no monster `{playerMonsterId}'"));

    private MonsterMasterTable.Monster MasterMonster(Common.GetResult.PlayerMonsters.PlayerMonster pm) =>
        monsterMasterTable.GetMonster(pm.monster_id)
        ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"No monster `{pm.monster_id}' in the master data"));

    private static bool IsAir(MonsterMasterTable.Monster master) => master.parameter.kind_type.UnitKind == UnitKind.Air;
}
