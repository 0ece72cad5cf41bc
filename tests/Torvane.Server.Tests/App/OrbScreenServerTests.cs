using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.App;

/// <summary>The orb pages against the stand-in server, through the game's own session, master tables and battle launch.</summary>
public sealed class OrbScreenServerTests
{
    // Both go in the first slot: a rarity-3 health orb holding ability 2, and a rarity-1 attack orb holding ability 1.
    private const int HealthOrb = 4;
    private const int AttackOrb = 1;

    [Fact]
    public async Task AnOrbEquippedRaisesTheMonstersStatusAndTheNextBattleCarriesItsStatusAndAbility()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new MonsterHub(server);
        var orb = hub.GiveOrb(HealthOrb, level: 3, exp: 0, abilities: "[2]");
        hub.Open();
        var page = hub.Presenter.MonsterBaseUI!;
        var hpBefore = page.StatusUI!.Hp!.ValueText!.Text;

        hub.Tap(page.OrbUI!.ItemUIs[0].Button);
        var equip = hub.Presenter.MonsterOrbEquipUI!;
        Assert.Equal(orb, hub.Presenter.SelectedOrbUI!.Args!.player_orb_id);
        hub.Tap(equip.ChangeButton);
        hub.Host.RunUntil(() => equip.RemoveButton!.SceneObject.ActiveSelf);
        hub.Tap(equip.ReturnButton);

        var player = hub.Player();
        var monster = hub.Host.RunUntilComplete(hub.Session.Object.Get!.PlayerMonsters()).GetFromPlayerMonsterId(player.PlayerMonsterId)!;
        Assert.Equal([orb, 0, 0, 0, 0, 0], monster.player_orb_ids);
        // The base page rebuilds its status from the server's replies after the return: frames later under load.
        hub.Host.RunUntil(() => page.StatusUI.Hp.ValueText.Text != hpBefore);

        // The launch loads the battle's scene and "Home" again: empty stand-ins here.
        foreach (var name in new[] { Ingame.IngameScene.Name, ToInGameSession.HomeScene })
        {
            hub.Host.Runtime.Scenes.Register(name, _ => { });
        }

        ToInGameSession.BattleStart? start = null;
        _ = hub.Host.RunUntilComplete(ToInGameSession.Create(player, 1, (battle, _) =>
        {
            start = battle;
            return Task.FromResult<IngameStatus?>(null);
        }, hub.Broker, CancellationToken.None));

        // The battle grants the carried abilities at its start; its inventory then holds the orb's.
        using var broker = new MessageBroker();
        using var inventory = new AbilityInventory(broker);
        foreach (var ability in start!.Status.Abilities)
        {
            broker.Publish(new AbilityMessage(ability, Inherited: true));
        }

        var health = hub.Sync.Loader.orbStatus.GetOrbStatusFromLevel(OrbStatusType.Health, 3)!.param;
        var status = inventory.Abilities.Single(static a => a.Source == AbilitySource.OrbStatus);
        Assert.Equal([new PassiveStatus(PassiveKind.MaxHealth, health)], status.Passives);
        var effect = Assert.Single(hub.Sync.Loader.orbAbility.GetOrbAbility(2)!.effects);
        var orbAbility = inventory.Abilities.Single(static a => a.Source == AbilitySource.OrbAbility);
        Assert.Equal([new PassiveStatus(AbilityEffect.ToPassiveKind(effect.type), effect.param)], orbAbility.Passives);
    }

    [Fact]
    public async Task ALockedOrbIsRefusedAsMaterialAndAFusionRaisesTheLevelAndPaysItsSouls()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new MonsterHub(server);
        hub.Fund(soul: 1000, part: 1, parts: 0);
        var need = hub.Sync.Loader.orbStatus.GetOrbStatusFromLevel(OrbStatusType.Health, 1)!.need_next_exp;
        var target = hub.GiveOrb(HealthOrb, level: 1, exp: need - 1, abilities: "[2]");
        var material = hub.GiveOrb(AttackOrb, level: 1, exp: 0, abilities: "[1]");
        hub.Open();
        hub.Tap(hub.Presenter.MonsterBaseUI!.OrbUI!.ItemUIs[0].Button);
        var equip = hub.Presenter.MonsterOrbEquipUI!;

        // Locked on the equipment page, the orb is no material: the dialog keeps OK off and the server refuses it.
        hub.Tap(equip.OrbEquipListUI!.List.Single(i => i.Args!.player_orb_id == material).Button);
        hub.Tap(equip.InfoUI!.InfoUI!.LockUI!.Button);
        hub.Host.RunUntil(() => hub.Presenter.PlayerOrbs!.GetFromPlayerId(material)!.is_lock);
        var refusal = Assert.ThrowsAny<UserClientException>(() => hub.Host.RunUntilComplete(
            hub.Session.Object.Post!.PlayerOrbsFusion(target, new Common.Post.PlayerOrbsFusion([material], [], [2, 1]))));
        Assert.Equal(422, refusal.ResponseCode);

        hub.Tap(equip.OrbEquipListUI.List.Single(i => i.Args!.player_orb_id == target).Button);
        hub.Tap(equip.PowerUpButton);
        var fusion = hub.Presenter.MonsterOrbFusionUI!;
        hub.Tap(fusion.MaterialUI!.ListUI!.List[0].Button);
        var dialog = fusion.MaterialSelectUI!;
        var candidate = dialog.List.Single(c => c.Args!.player_id == material);
        hub.Tap(candidate.Button);
        Assert.True(candidate.IsLock);
        Assert.False(dialog.OkButton!.Interactable);

        // Unlocked in the dialog, it is taken: the fusion feeds it in.
        hub.Tap(dialog.InfoUI!.InfoUI!.LockUI!.Button);
        hub.Host.RunUntil(() => dialog.OkButton.Interactable);
        hub.Tap(dialog.OkButton);
        // The dialog hands its picks over as it closes, which a loaded machine lets lag the tap.
        hub.Host.RunUntil(() => hub.Presenter.GetFusionMatrials().Any());
        var price = MonsterPresenter.GetPrices(hub.Presenter.GetFusionMatrials())[ItemType.Soul];
        Assert.True(fusion.LevelUpButtonInteractable);
        hub.Tap(fusion.LevelUpButton);
        hub.Host.RunUntil(() => !hub.Presenter.FusionRunning && hub.Presenter.FusionSelectPlayerOrbs.Count == 0);

        var orbs = hub.Host.RunUntilComplete(hub.Session.Object.Get!.PlayerOrbs());
        var fused = orbs.GetFromPlayerId(target)!;
        Assert.Equal(2, fused.level);
        Assert.Equal([2, 1], fused.orb_ability_ids);
        Assert.Null(orbs.GetFromPlayerId(material));
        Assert.Equal(1000 - price, hub.Player().Soul);
        Assert.Equal(1000 - price, hub.Header.Player?.Soul);
    }
}
