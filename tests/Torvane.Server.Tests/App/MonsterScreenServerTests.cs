/*
 * Drives the monster screen by taps and checks that the result reaches the server, the next battle
 * and the header. Each test starts its own server, puts the account into a known state with Give
 * or Fund, and only then opens the hub. Since a change travels to the server and back, the tests
 * wait with RunUntil for a visible sign of it before they ask for the stored values through the
 * session.
 */
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Outgame;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.App;

/// <summary>The monster screen against the stand-in server, through the game's own session, master tables, header and battle launch.</summary>
public sealed class MonsterScreenServerTests
{
    /// <summary>
    /// Id of the monster in the master tables; the battle start names the same monster by its unit
    /// id, unit_monster_lumivex.
    /// </summary>
    private const int Lumivex = 4;

    [Fact]
    public async Task AMonsterMadeCurrentIsKeptByTheServerAndTheNextBattleFightsWithItsModelAndStats()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new MonsterHub(server);
        hub.Give(Lumivex, level: 4);
        hub.Open();

        hub.Tap(hub.Presenter.MonsterBaseUI!.PreviewUI!.Button);
        var select = hub.Presenter.MonsterSelectUI!;
        // Entry 1 has to be the monster given above: the later check on current.monster_id holds
        // only if this pick is that one.
        var picked = select.SelectListUI!.List[1];
        hub.Tap(picked.Button);
        hub.Tap(select.ChangeButton);
        // The change is a round trip to a real server: on a loaded machine it outlasts the tap's frames.
        hub.Host.RunUntil(() => hub.Presenter.Player?.PlayerMonsterId == picked.Args!.player_monster_id);

        var player = hub.Player();
        var current = hub.Host.RunUntilComplete(hub.Session.Object.Get!.PlayerMonsters()).GetFromPlayerMonsterId(player.PlayerMonsterId)!;
        Assert.Equal(Lumivex, current.monster_id);

        // The launch loads the battle's scene and "Home" again: empty stand-ins here.
        foreach (var name in new[] { Ingame.IngameScene.Name, ToInGameSession.HomeScene })
        {
            hub.Host.Runtime.Scenes.Register(name, _ => { });
        }

        ToInGameSession.BattleStart? start = null;
        int? attack = null;
        // The callback copies what the battle was given while it is being launched and returns a
        // null status, so no fight is played.
        _ = hub.Host.RunUntilComplete(ToInGameSession.Create(player, 1, (battle, _) =>
        {
            start = battle;
            attack = battle.UserClient.GetMonsterLevel(battle.PlayerLevel)!.Value["attack"].AsInt();
            return Task.FromResult<Ingame.IngameStatus?>(null);
        }, hub.Broker, CancellationToken.None));
        Assert.Equal(("unit_monster_lumivex", 4), (start!.PlayerUnitId, start.PlayerLevel));
        // The expected attack is looked up by monster and level in the loaded table, so changed
        // table numbers do not break the test.
        Assert.Equal(hub.Sync.Loader.monsterLevel.GetLevel(Lumivex, 4)!.attack, attack);
    }

    [Fact]
    public async Task ALevelUpSpendsWhatTheLevelTableNamesAndTheHeaderShowsTheNewBalance()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new MonsterHub(server);
        hub.Fund(soul: 400, part: 1, parts: 3);
        hub.Open();
        // The price of going from level 1 to 2 comes from the level table. Single requires exactly
        // one soul entry and one part entry, and the amounts funded above, 400 and 3, must cover
        // them.
        var cost = hub.Sync.Loader.monsterLevel.GetLevel(1, 1)!.need_next_level_items;
        var souls = cost.Single(n => n.ItemType == ItemType.Soul).amount;
        var scales = cost.Single(n => n.ItemType == ItemType.MonsterPart).amount;

        hub.Tap(hub.Presenter.MonsterBaseUI!.PreviewUI!.Button);
        hub.Tap(hub.Presenter.MonsterSelectUI!.PowerUpButton);
        hub.Tap(hub.Presenter.MonsterPowerUpUI!.LevelupButton);
        // Waits for the header's balance and the level text together, because nothing here fixes
        // which of them changes first.
        hub.Host.RunUntil(() => hub.Header.Player?.Soul == 400 - souls && hub.Presenter.MonsterBaseUI.PreviewUI.Level!.Text == "Lv2");

        var player = hub.Player();
        Assert.Equal(400 - souls, player.Soul);
        Assert.Equal(3 - scales, hub.Host.RunUntilComplete(hub.Session.Object.Get!.PlayerMonsterParts()).GetAmountFromMonsterPartId(1));
        Assert.Equal(2, hub.Host.RunUntilComplete(hub.Session.Object.Get!.PlayerMonsters()).player_monsters[0].level);
    }
}
