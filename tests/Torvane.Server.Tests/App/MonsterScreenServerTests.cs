using Microsoft.Data.Sqlite;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Master;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.App;

/// <summary>The monster screen against the stand-in server, through the game's own session, master tables, header and battle launch.</summary>
public sealed class MonsterScreenServerTests
{
    private const int Lumivex = 2;

    [Fact]
    public async Task AMonsterMadeCurrentIsKeptByTheServerAndTheNextBattleFightsWithItsModelAndStats()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new MonsterHub(server);
        hub.Give(Lumivex, level: 4);
        hub.Open();

        hub.Tap(hub.Presenter.MonsterBaseUI!.PreviewUI!.Button);
        var select = hub.Presenter.MonsterSelectUI!;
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
        _ = hub.Host.RunUntilComplete(ToInGameSession.Create(player, 1, (battle, _) =>
        {
            start = battle;
            attack = battle.UserClient.GetMonsterLevel(battle.PlayerLevel)!.Value["attack"].AsInt();
            return Task.FromResult<Ingame.IngameStatus?>(null);
        }, hub.Broker, CancellationToken.None));
        Assert.Equal(("unit_monster_lumivex", 4), (start!.PlayerUnitId, start.PlayerLevel));
        Assert.Equal(hub.Sync.Loader.monsterLevel.GetLevel(Lumivex, 4)!.attack, attack);
    }

    [Fact]
    public async Task ALevelUpSpendsWhatTheLevelTableNamesAndTheHeaderShowsTheNewBalance()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new MonsterHub(server);
        hub.Fund(soul: 400, part: 1, parts: 3);
        hub.Open();
        var cost = hub.Sync.Loader.monsterLevel.GetLevel(1, 1)!.need_next_level_items;
        var souls = cost.Single(n => n.ItemType == ItemType.Soul).amount;
        var scales = cost.Single(n => n.ItemType == ItemType.MonsterPart).amount;

        hub.Tap(hub.Presenter.MonsterBaseUI!.PreviewUI!.Button);
        hub.Tap(hub.Presenter.MonsterSelectUI!.PowerUpButton);
        hub.Tap(hub.Presenter.MonsterPowerUpUI!.LevelupButton);
        hub.Host.RunUntil(() => hub.Header.Player?.Soul == 400 - souls && hub.Presenter.MonsterBaseUI.PreviewUI.Level!.Text == "Lv2");

        var player = hub.Player();
        Assert.Equal(400 - souls, player.Soul);
        Assert.Equal(3 - scales, hub.Host.RunUntilComplete(hub.Session.Object.Get!.PlayerMonsterParts()).GetAmountFromMonsterPartId(1));
        Assert.Equal(2, hub.Host.RunUntilComplete(hub.Session.Object.Get!.PlayerMonsters()).player_monsters[0].level);
    }

    /// <summary>A logged-in game with its master tables synced, and "Home" built with its header and the monster screen.</summary>
    private sealed class MonsterHub : IDisposable
    {
        private readonly TempFolder data = new();
        private readonly TempFolder account = new();
        private readonly RunningServer server;

        public MonsterHub(RunningServer server)
        {
            this.server = server;
            Sync = new SyncHarness(server, account.Path, data.Path);
            Sync.Sync();
            HomeContext? context = null;
            Host.Runtime.Instantiate(new Template("Home", runtime =>
            {
                var root = runtime.CreateObject("Home");
                context = HomeFrame.Build(runtime, null, null, HomeScreenRegistry.From([new MonsterScreen()]), Broker);
                return root;
            }));
            Context = context!;
            Presenter = Host.Runtime.FindObjectOfType<MonsterPresenter>()!;
            Header = Host.Runtime.FindObjectOfType<HeaderPresenter>()!;
            Host.Frame();
        }

        public SyncHarness Sync { get; }

        public Client.SessionHarness Session => Sync.Session;

        public Engine.Hosting.HeadlessHost Host => Session.Host;

        public MessageBroker Broker { get; } = new();

        public HomeContext Context { get; }

        public MonsterPresenter Presenter { get; }

        public HeaderPresenter Header { get; }

        public Common.GetResult.Player Player() => Host.RunUntilComplete(Session.Object.Get!.Player());

        public void Open()
        {
            Broker.Publish(new UIMessage(UIMessageType.MonsterSetup));
            Settle();
            Assert.Equal(UIMessageType.MonsterSetup, Context.Switcher.CurrentUI);
        }

        /// <summary>Presses the button and steps until its transition is over, past the one-second tap guard.</summary>
        public void Tap(Engine.UI.Button? button)
        {
            Assert.NotNull(button);
            button.OnClick.Invoke();
            Settle();
            Host.Frames(35);
        }

        public void Give(int monsterId, int level) => Sql($"INSERT INTO player_monsters (player_id, monster_id, level) VALUES ($player, {monsterId}, {level})");

        /// <summary>Souls (with their ledger row, as the server books them) and a stack of one monster part.</summary>
        public void Fund(int soul, int part, int parts) => Sql($"""
            UPDATE players SET soul = soul + {soul} WHERE id = $player;
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, 'soul', {soul}, 'test', 'test', '');
            INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ($player, 'monster_part', {part}, {parts});
            """);

        public void Dispose()
        {
            Sync.Dispose();
            Broker.Dispose();
            data.Dispose();
            account.Dispose();
        }

        private void Settle()
        {
            Host.Frame();
            Host.RunUntil(() => !UIUtility.Transitioning);
            Host.Frames(12);
        }

        private void Sql(string sql)
        {
            var id = Player().Id;
            using var connection = new SqliteConnection($"Data Source={server.DatabasePath}");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$player", id);
            command.ExecuteNonQuery();
        }
    }
}
