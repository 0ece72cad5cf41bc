using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    /// <summary>The roar of each monster by its master id; another id changes in silence.</summary>
    public static string? Roar(int monsterId) => monsterId switch
    {
        1 => SoundNames.ROAR_DEATHGRUMVOK,
        2 => SoundNames.ROAR_SKARNEL,
        3 => SoundNames.ROAR_VESPRIN_IMAGO,
        4 => SoundNames.ROAR_LUMIVEX_IMAGO,
        5 => SoundNames.ROAR_KINGTRIZARN,
        _ => null,
    };

    /// <summary>
    /// Shows the select page from the cached records, on the monster just levelled when coming
    /// back from the level-up page, else on the current monster.
    /// </summary>
    public async Task ShowSelectUI(bool returnPowerUp)
    {
        var id = returnPowerUp ? selectedPlayerMonsterId : Require(player, nameof(player)).PlayerMonsterId;
        var pm = CurrentMonster(id);
        var master = MasterMonster(pm);
        var items = Require(playerMonsters, nameof(playerMonsters)).player_monsters
            .Select(m => new MonsterSelectListItemUIArgs(m.id, monsterMasterTable.GetMonster(m.monster_id)?.icon ?? string.Empty))
            .ToArray();
        var args = new MonsterSelectUIArgs(pm.level, master.title, new MonsterSelectListUIArgs(pm.id, items));
        MonsterBaseUI?.PreviewUI?.ShowCharSelectButton(false);
        await Require(MonsterSelectUI, nameof(MonsterSelectUI)).Show(args);
    }

    private void SetSelectCallbacks()
    {
        var select = Require(MonsterSelectUI, nameof(MonsterSelectUI));
        Bind(select.OnReturnButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("MonsterSelectUI return click");
            PlaySe(SoundNames.SE_COMMON_CANCEL);
            select.Hide().Forget();
            UIUtility.Transition(ShowBaseUI(MonsterBaseShowType.FromSelect));
        }));
        Bind(select.OnItemClickAsObservable().Subscribe(item =>
        {
            DebugLog.Log("MonsterSelectUI item click");
            Preview(item).Forget();
        }));
        Bind(select.OnChangeButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("MonsterSelectUI change click");
            Change(selectedPlayerMonsterId).Forget();
        }));
        Bind(select.OnPowerUpButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("MonsterSelectUI power up click ");
            PlaySe(SoundNames.SE_COMMON_APPLY);
            select.Hide().Forget();
            UIUtility.Transition(ShowPowerUpUI());
        }));
    }

    /// <summary>Shows the tapped monster's model and name; a model that fails to load is only logged.</summary>
    private async Task Preview(MonsterSelectListItemUI item)
    {
        selectedPlayerMonsterId = item.Args?.player_monster_id ?? selectedPlayerMonsterId;
        var busy = Busy;
        try
        {
            busy?.Show();
            var pm = CurrentMonster(selectedPlayerMonsterId);
            var master = MasterMonster(pm);
            PlaySe(SoundNames.SE_COMMON_APPLY);
            await Require(ModelLoader, nameof(ModelLoader)).Load(master.prefab, IsAir(master));
            MonsterBaseUI?.UpdatePreviewUI(pm.level, master.title);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Error(exception.Message);
        }
        finally
        {
            busy?.Hide();
        }
    }

    /// <summary>
    /// Makes the monster the one that goes into battle. Its roar answers the server's yes, so a
    /// change the server did not take never sounds taken; the player is told instead, and the
    /// cached record stays the old one.
    /// </summary>
    private async Task Change(int playerMonsterId)
    {
        var changed = await Write(() => RequireServer().PutCurrentMonster(playerMonsterId), MonsterTexts.ChangeFailed);
        if (changed is null)
        {
            return;
        }

        player = changed;
        if (playerMonsters?.GetFromPlayerMonsterId(playerMonsterId) is { } pm && Roar(pm.monster_id) is { } roar)
        {
            PlaySe(roar);
        }
    }
}
