using System.Globalization;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    /// <summary>
    /// Fetches the player's records and shows the level-up page of the monster chosen on the
    /// select page, or refills it in place (with the preview's level) when <paramref name="update"/>.
    /// </summary>
    public async Task ShowPowerUpUI(bool update = false)
    {
        await tablesTaken.Task;
        var server = RequireServer();
        player = await server.Player();
        playerMonsters = await server.PlayerMonsters();
        playerMonsterParts = await server.PlayerMonsterParts();
        var args = PowerUpArgs(CurrentMonster(selectedPlayerMonsterId));
        var page = Require(MonsterPowerUpUI, nameof(MonsterPowerUpUI));
        if (update)
        {
            MonsterBaseUI?.PreviewUI?.Set(args.monsterLevel, args.monsterName);
            page.UpdateUI(args);
        }
        else
        {
            await page.Show(args);
        }
    }

    /// <summary>The status now and at the next level, and what that level costs against what the player has; at the top level the pairs repeat and nothing is needed.</summary>
    private MonsterPowerUpUIArgs PowerUpArgs(Common.GetResult.PlayerMonsters.PlayerMonster pm)
    {
        var master = MasterMonster(pm);
        var now = monsterLevelMasterTable.GetLevel(pm.monster_id, pm.level)
            ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"Monster `{pm.monster_id}' has no level {pm.level}"));
        var next = monsterLevelMasterTable.GetLevel(pm.monster_id, pm.level + 1);
        var status = new MonsterPowerUpStatusUIArgs((now.attack, next?.attack ?? now.attack), (now.defence, next?.defence ?? now.defence), (now.hp, next?.hp ?? now.hp));
        var materials = next is null ? [] : now.need_next_level_items.Select(Material).ToArray();
        return new MonsterPowerUpUIArgs(pm.id, pm.level, master.title, status, new MonsterPowerUpMaterialUIArgs(materials));
    }

    private MonsterPowerUpMaterialItemUIArgs Material(MonsterLevelMasterTable.MonsterLevel.NeedNextLevelItem need) => need.ItemType switch
    {
        ItemType.MonsterPart => new(
            monsterPartsMasterTable.GetMonsterPart(need.reference_id)?.icon ?? string.Empty,
            playerMonsterParts?.GetAmountFromMonsterPartId(need.reference_id) ?? 0,
            need.amount,
            true),
        ItemType.FreeGem => new(MasterTableLoader.GemIcon, player?.TotalGem ?? 0, need.amount, false),
        ItemType.Soul => new(MasterTableLoader.SoulIcon, player?.Soul ?? 0, need.amount, false),
        _ => new(string.Empty, 0, 0, false),
    };

    private void SetPowerUpCallbacks()
    {
        var page = Require(MonsterPowerUpUI, nameof(MonsterPowerUpUI));
        Bind(page.OnReturnButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("MonsterPowrUpUI return click");
            PlaySe(SoundNames.SE_COMMON_CANCEL);
            page.Hide().Forget();
            UIUtility.Transition(ShowSelectUI(true));
        }));
        Bind(page.OnLevelUpButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            DebugLog.Log("MonsterPowerUpUI level up click");
            PlaySe(SoundNames.SE_COMMON_APPLY);
            LevelUp(selectedPlayerMonsterId).Forget();
        }));
    }

    /// <summary>
    /// Buys the next level. The effect and the jingle answer the server's yes, and only a rise;
    /// then the page is fetched again, with the preview's and the header's new numbers. A level-up
    /// the server did not take leaves the page as it was and tells the player.
    /// </summary>
    private async Task LevelUp(int playerMonsterId)
    {
        var before = CurrentMonster(playerMonsterId).level;
        var result = await Write(() => RequireServer().PostMonsterLevelUp(playerMonsterId), MonsterTexts.LevelUpFailed);
        if (result is null)
        {
            return;
        }

        if (before < result.player_monster.level)
        {
            MonsterPowerUpUI?.PlayEffect();
            PlaySe(SoundNames.JINGLE_LEVELUP_MONSTER);
        }

        ShowPowerUpUI(true).Forget();
    }

    /// <summary>
    /// Sends a write; a refusal or a lost connection is logged, told in a message box, and gives
    /// none, so that nothing that answers success follows it.
    /// </summary>
    private async Task<T?> Write<T>(Func<Task<T>> request, string failureText)
        where T : class
    {
        try
        {
            return await request();
        }
        catch (UserClientException failure)
        {
            DebugLog.Warning($"MonsterPresenter: the server did not take the write ({failure.Message})");
            await Tell(failureText);
            return null;
        }
    }

    private async Task Tell(string text)
    {
        if (MessageBoxTemplate is not { } template || Dialogs is not { } parent)
        {
            return;
        }

        var box = Runtime.Instantiate(template, parent).GetComponent<MessageBoxUI>() ?? throw new InvalidOperationException("The message box template has no MessageBoxUI");
        await box.Show(new MessageBoxArgs(Localization.GetText(MonsterTexts.WriteFailedTitle), Localization.GetText(text), true, Localization.GetText(MonsterTexts.Ok), false, string.Empty));
        await box.Hide();
        Runtime.Destroy(box.SceneObject);
    }
}
