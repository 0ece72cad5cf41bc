/*
 * Puts a monster screen under test against a real server. The constructor syncs the master tables,
 * builds the home objects inside a runtime template and looks up the presenters. A test then opens
 * the screen with a broker message and presses buttons, and both step the headless host through
 * Settle until the transition is over. Monsters, orbs and souls are seeded by Sql, which writes
 * straight to the server's database file and not through its API.
 */
using Microsoft.Data.Sqlite;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Master;

namespace Torvane.Server.Tests.Support;

/// <summary>A logged-in game with its master tables synced, and "Home" built with its header and the monster screen.</summary>
internal sealed class MonsterHub : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder account = new();
    private readonly RunningServer server;

    public MonsterHub(RunningServer server)
    {
        this.server = server;
        // The sync comes before the build because the home frame is handed the loader and session
        // from it. Broker is ready too: property initialisers run before the constructor's body.
        Sync = new SyncHarness(server, account.Path, data.Path);
        Sync.Sync();
        HomeContext? context = null;
        Host.Runtime.Instantiate(new Template("Home", runtime =>
        {
            var root = runtime.CreateObject("Home");
            context = HomeFrame.Build(runtime, null, null, HomeScreenRegistry.From([new MonsterScreen()]), Broker, new HubServices { Session = Sync.Session.Object, Tables = Sync.Loader });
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
        // The message asks for the screen, Settle lets the switcher act on it, and the assertion
        // stops a test early if another screen is current.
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
        // Together with Settle's own 1 and 12 frames, at least 48 frames pass after the press.
        Host.Frames(35);
    }

    public void Give(int monsterId, int level) => Sql($"INSERT INTO player_monsters (player_id, monster_id, level) VALUES ($player, {monsterId}, {level})");

    /// <summary>An orb as a battle drop leaves it in the server's table; answers its player orb id.</summary>
    public int GiveOrb(int orbId, int level, int exp, string abilities, bool locked = false)
    {
        Sql($"INSERT INTO player_orbs (player_id, orb_id, exp, level, orb_ability_ids, is_lock) VALUES ($player, {orbId}, {exp}, {level}, '{abilities}', {(locked ? 1 : 0)})");
        // The insert returns no id, so the orbs are read back through the API and the highest id
        // is taken as the new one.
        return Host.RunUntilComplete(Session.Object.Get!.PlayerOrbs()).player_orbs.Max(static o => o.id);
    }

    /// <summary>Souls (with their ledger row, as the server books them) and a stack of one monster part.</summary>
    public void Fund(int soul, int part, int parts) => Sql($"""
        UPDATE players SET soul = soul + {soul} WHERE id = $player;
        INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, 'soul', {soul}, 'test', 'test', '');
        INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ($player, 'monster_part', {part}, {parts});
        """);

    public void Dispose()
    {
        // The harness was given both folder paths, so it goes before the folders are deleted. The
        // server belongs to the caller and stays up.
        Sync.Dispose();
        Broker.Dispose();
        data.Dispose();
        account.Dispose();
    }

    private void Settle()
    {
        // One frame first, so that the message or press can start its transition; otherwise the
        // wait could find none and end at once.
        Host.Frame();
        Host.RunUntil(() => !UIUtility.Transitioning);
        Host.Frames(12);
    }

    private void Sql(string sql)
    {
        // Asks the server for the player on each call; the id is bound to the $player that every
        // seeding statement uses.
        var id = Player().Id;
        using var connection = new SqliteConnection($"Data Source={server.DatabasePath}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$player", id);
        command.ExecuteNonQuery();
    }
}
