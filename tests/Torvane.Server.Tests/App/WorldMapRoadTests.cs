/*
 * Drives the world map by tapping its buttons in a headless host, and checks the locks, clear
 * marks, area counts and rewards it shows after battles the server has recorded. A test first
 * plays section 1 directly, then opens the map, opens a country and taps a section inside the
 * battle helper, which runs frames until the return home is announced. The private helper class
 * owns the session, the synced tables, the two scenes and the message broker, which carries both
 * that announcement and the message that opens the map. Views belong to the Home scene, so the
 * tests fetch them again after a battle.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Assets;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Foundation;
using Torvane.Ingame;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Client;
using Torvane.Server.Tests.Master;

namespace Torvane.Server.Tests.App;

/// <summary>
/// A new player's road over the world map against the stand-in server: the first battle as the
/// start-up plays it, then Home, the map, a section and its battle, again and again, with the
/// map's marks read from its real views and every battle clearing its areas through the battle's
/// real server adapter.
/// </summary>
public sealed class WorldMapRoadTests
{
    [Fact]
    public async Task TheMapLeadsFromSectionToSectionAndCountryToCountryAndPaysEachRewardOnce()
    {
        await using var server = await RunningServer.StartAsync();
        // Declared after the server, so it is disposed first, while the server it talks to is
        // still running.
        using var road = new Road(server);

        // The first battle, as the start-up plays it once the terms are agreed.
        road.Battle(1, () => ToInGameSession.Create(road.Player(), 1, road.ClearEveryArea(1), road.Broker, CancellationToken.None).Forget());

        var countries = road.OpenMap();
        // One of the first country's three sections is cleared, which puts the country in
        // progress; the other three stay locked until the country before them is finished.
        Assert.Equal([WorldStatus.InProgress, WorldStatus.Lock, WorldStatus.Lock, WorldStatus.Lock], countries.Items.Select(static c => c.Args.status));
        Assert.True(countries.Items[1].LockRoot!.ActiveSelf);
        var sections = road.OpenCountry(0);
        Assert.Equal([WorldStatus.Clear, WorldStatus.InProgress, WorldStatus.Lock], sections.Items.Select(static s => s.Args.status));
        Assert.True(sections.Items[0].Card.ClearImage!.ActiveSelf);
        // Pairs of areas cleared and areas in total: section 1 was played through, 3 of 3, while
        // section 2 is open but untouched, 0 of 3.
        Assert.Equal([(3, 3), (0, 3)], sections.Items.Take(2).Select(static s => (s.Args.clearedAreas, s.Args.areaCount)));
        // The lit pips must match the cleared count of 3, so a pip counts here when it is both
        // active and in this exact colour.
        Assert.Equal(3, sections.Items[0].Card.Pips.Count(static p => p.SceneObject.ActiveSelf && p.Color == new Engine.Rendering.Color32(255, 196, 64)));
        var locked = sections.Items[2];
        Assert.True(locked.Card.LockImage!.ActiveSelf && locked.FrameLockImg!.Enabled && locked.Card.LockText!.SceneObject.ActiveSelf);
        Assert.NotEmpty(locked.Args.lockReason);
        Assert.Equal(road.Tables.section.GetSection(3)!.stamina.ToString(System.Globalization.CultureInfo.InvariantCulture), locked.Card.StaminaText!.Text);

        // A locked section says why and starts nothing.
        road.Tap(locked.FrameButton!);
        // These frames give a request or a scene change that the tap might wrongly start the time
        // to show up; without them the two checks below could pass too early.
        road.Host.Frames(10);
        Assert.Equal(0, road.Session.Recorder.Count("POST /api/v1/players/me/sections/3/enter"));
        Assert.Equal(ToInGameSession.HomeScene, road.Runtime.Scenes.Active.Name);

        road.Battle(2, () => road.Tap(sections.Items[1].FrameButton!));
        // The argument is evaluated first, so the map is opened again on the new Home scene before
        // the country is tapped.
        sections = road.OpenCountry(0, road.OpenMap());
        Assert.Equal([WorldStatus.Clear, WorldStatus.Clear, WorldStatus.InProgress], sections.Items.Select(static s => s.Args.status));

        road.Battle(3, () => road.Tap(sections.Items[2].FrameButton!));
        countries = road.OpenMap();
        // With all three sections cleared the first country turns to Clear and the second goes
        // from Lock to None, meaning open but not begun; the third still waits for the second.
        Assert.Equal([WorldStatus.Clear, WorldStatus.None, WorldStatus.Lock, WorldStatus.Lock], countries.Items.Select(static c => c.Args.status));
        Assert.True(countries.Items[0].ClearObj!.ActiveSelf);
        Assert.False(countries.Items[1].LockRoot!.ActiveSelf);

        // A reward of a cleared area: claimed once, and the header shows the gems.
        var header = road.Runtime.FindObjectOfType<HeaderPresenter>()!;
        // Read before the claim, so the checks below measure the gain of 30 and do not depend on
        // what the battles paid.
        var gems = header.Player!.TotalGem;
        var rewards = road.OpenRewards();
        var cell = rewards.Cells.First(static c => c.Args.section_id == 1 && c.Args.reward_id == 1);
        Assert.Equal(WorldRewardItemStatus.UnLock, cell.Status);
        road.Tap(cell.ClickButton!);
        road.Host.RunUntil(() => header.Player!.TotalGem == gems + 30);
        road.Host.Frames(40);
        // The first claim has been answered by now, and the pause built into the tap keeps it from
        // being dropped as a double tap. A single recorded request therefore shows that the
        // received state stops the second claim.
        road.Tap(cell.ClickButton!);
        road.Host.Frames(10);

        Assert.Equal(WorldRewardItemStatus.Received, cell.Status);
        Assert.Equal(1, road.Session.Recorder.Count("POST /api/v1/players/me/section_rewards"));
        Assert.Equal(gems + 30, header.Player!.TotalGem);
    }

    [Fact]
    public async Task EverySectionOfEveryCountryAndTheEventIsReachedThroughTheMap()
    {
        await using var server = await RunningServer.StartAsync();
        using var road = new Road(server);
        road.Battle(1, () => ToInGameSession.Create(road.Player(), 1, road.ClearEveryArea(1), road.Broker, CancellationToken.None).Forget());

        // The whole world costs more stamina than a player holds at once: a stock above the cap stays as it is.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={server.DatabasePath};Pooling=False"))
        {
            connection.Open();
            using var raise = connection.CreateCommand();
            // The update names no player; the row count of 1 checked below proves that it changed
            // the one player of this server's database.
            raise.CommandText = "UPDATE players SET stamina = 1000";
            Assert.Equal(1, raise.ExecuteNonQuery());
        }

        var regular = road.Tables.world.GetNoEventCountries();
        Assert.Equal(4, regular.Count);
        var played = new List<int> { 1 };
        for (var country = 0; country < regular.Count; country++)
        {
            var ids = regular[country].section_ids;
            // Section 1 was played above and opens the first country, so that country starts at
            // index 1, giving sections 2 and 3; the others start at 0.
            for (var i = country == 0 ? 1 : 0; i < ids.Length; i++)
            {
                var sections = road.OpenCountry(country, road.OpenMap());
                Assert.Equal(ids, sections.Items.Select(static s => s.Args.sectionId));
                Assert.NotEqual(WorldStatus.Lock, sections.Items[i].Args.status);
                // Just one new section may open at a time: at index 1 of three, index 2 must still
                // be locked. For the last index the list is empty and the check passes.
                Assert.All(sections.Items.Skip(i + 1), static later => Assert.Equal(WorldStatus.Lock, later.Args.status));
                road.Battle(ids[i], () => road.Tap(sections.Items[i].FrameButton!));
                played.Add(ids[i]);
            }
        }

        var countries = road.OpenMap();
        Assert.All(countries.Items, static c => Assert.Equal(WorldStatus.Clear, c.Args.status));

        // The running event's section, from its entry beside the countries.
        var worldEvent = road.Tables.world.GetEvent()!;
        road.Tap(countries.WorldEventButton!);
        var events = road.View.EventUI!;
        // Waiting for the items as well as the view matters, because the next line taps the first
        // item; the transition must also be over.
        road.Host.RunUntil(() => events.IsShow && events.Items.Count > 0 && !UIUtility.Transitioning);
        road.Battle(worldEvent.section_ids[0], () => road.Tap(events.Items[0].FrameButton!));
        played.Add(worldEvent.section_ids[0]);

        // Comparing the sorted ids against the whole section table catches a section that was
        // missed as well as one that was played twice.
        Assert.Equal(road.Tables.section.sections.Select(static s => s.id).Order(), played.Order());
    }

    /// <summary>
    /// A logged-in session with synced tables; "Home" is the hub's frame with the world map (its
    /// battles clear every area through the adapter) and "Ingame" an empty stand-in.
    /// </summary>
    private sealed class Road : IDisposable
    {
        private readonly TempFolder data = new();
        private readonly TempFolder account = new();
        private readonly SyncHarness sync;
        /// <summary>
        /// Section ids in the order their battles ended, filled by the broker subscription; the
        /// battle helper uses its length to notice a new ending.
        /// </summary>
        private readonly List<int> finished = [];

        public Road(RunningServer server)
        {
            // The session must exist first, because the runtime, the host and the tables used
            // below are read through it. Both scenes are registered before a battle can load them.
            sync = new SyncHarness(server, account.Path, data.Path);
            sync.Sync();
            AssetSystem.Install(Runtime, new AssetCatalogue(Runtime.Templates, ContentRoot.Resolve()));
            Runtime.Scenes.Register(IngameScene.Name, static _ => { });
            Runtime.Scenes.Register(ToInGameSession.HomeScene, BuildHome);
            Broker.Receive<FinishInGameMessage>().Subscribe(m => finished.Add(m.section_id));
        }

        public MessageBroker Broker { get; } = new();

        public Engine.GameRuntime Runtime => sync.Session.Host.Runtime;

        public Engine.Hosting.HeadlessHost Host => sync.Session.Host;

        public SessionHarness Session => sync.Session;

        public MasterTableLoader Tables => sync.Loader;

        /// <summary>
        /// Looked up at each read, so it follows the scene now loaded; reading it in a scene
        /// without the map throws.
        /// </summary>
        public WorldSelectUI View => Runtime.FindObjectOfType<WorldSelectUI>() ?? throw new InvalidOperationException("No world map in this scene");

        /// <summary>
        /// Asks the server again at each call, so the section entry version sent with the next
        /// entry is current.
        /// </summary>
        public Common.GetResult.Player Player() => Host.RunUntilComplete(sync.Session.Object.Get!.Player());

        /// <summary>Plays one section's battle started by the step, and waits for the return home to be announced.</summary>
        public void Battle(int section, Action start)
        {
            // Counted before the start, so an ending left over from an earlier battle can't
            // satisfy the wait: with two endings recorded, it takes a third.
            var before = finished.Count;
            // Section 1 is started by the test itself and not by a tap on the map, so its entry
            // has to be posted here before the battle reports areas.
            if (section == 1)
            {
                var player = Player();
                Host.RunUntilComplete(sync.Session.Object.Post!.PlayerSectionsEnter(1, new Common.Post.PlayerSectionsEnter(player.SectionEnterVersion)));
            }

            start();
            Host.RunUntil(() => finished.Count > before);
            Assert.Equal(section, finished[^1]);
        }

        /// <summary>A battle that reports each area of the section cleared, in order, through its adapter.</summary>
        public ToInGameSession.BattleRunner ClearEveryArea(int section) => async (start, _) =>
        {
            // The adapter takes the area's position in the section, from 0, and not its id.
            // Awaiting each report keeps the clears in the section's order.
            for (var i = 0; i < Tables.section.GetSection(section)!.area_ids.Length; i++)
            {
                await start.UserClient.OnAreaClear(i);
            }

            return null;
        };

        /// <summary>
        /// Publishes the message that opens the map, then runs frames until the countries are
        /// shown, filled and no longer in transition, so that the returned items can be tapped.
        /// </summary>
        public WorldCountryUI OpenMap()
        {
            Host.Frames(40);
            Broker.Publish(new UIMessage(UIMessageType.WorldSelect));
            var countries = View.CountryUI!;
            Host.RunUntil(() => countries.IsShow && countries.Items.Count > 0 && !UIUtility.Transitioning);
            Host.Frames(40);
            return countries;
        }

        /// <summary>
        /// Without a second argument the country is tapped on the map already open; passing a
        /// freshly opened map is needed after a battle.
        /// </summary>
        public WorldAreaUI OpenCountry(int index, WorldCountryUI? countries = null)
        {
            Tap((countries ?? View.CountryUI!).Items[index].Button!);
            var sections = View.AreaUI!;
            Host.RunUntil(() => sections.IsShow && sections.Items.Count > 0 && !UIUtility.Transitioning);
            Host.Frames(40);
            return sections;
        }

        public WorldRewardUI OpenRewards()
        {
            Tap(View.ReceiveRewardButton!.Button!);
            var rewards = View.RewardUI!;
            // The test for at least one cell is needed because the check over all cells is true
            // for an empty list. Waiting for the number texts makes sure the cells are filled in,
            // not merely created.
            Host.RunUntil(() => rewards.IsShow && rewards.Cells.Any() && rewards.Cells.All(static c => c.ItemNumText!.Text.Length > 0));
            Host.Frames(40);
            return rewards;
        }

        /// <summary>A tap after a pause longer than the one second in which a second tap is dropped.</summary>
        public void Tap(Button button)
        {
            Host.Frames(40);
            button.OnClick.Invoke();
        }

        public void Dispose()
        {
            // The session goes first, since it was given both folders; they are removed last.
            sync.Dispose();
            Broker.Dispose();
            data.Dispose();
            account.Dispose();
        }

        /// <summary>
        /// Builds the Home scene whenever it is loaded, from the shared broker, session and tables,
        /// so a map opened after a battle reads the same player and server.
        /// </summary>
        private void BuildHome(Engine.GameRuntime runtime) => runtime.Instantiate(new Template(ToInGameSession.HomeScene, r =>
        {
            var root = r.CreateObject(ToInGameSession.HomeScene);
            HomeFrame.Build(r, null, null, HomeScreenRegistry.From([new WorldScreenRegistration()]), Broker, new HubServices { Session = Session.Object, Tables = Tables });
            var presenter = r.FindObjectOfType<WorldPresenter>()!;
            // Set after the frame is built, since the presenter comes into being there. It gives a
            // tapped section the same area-clearing runner that the first battle uses.
            presenter.Launch = (player, section, token) => ToInGameSession.Create(player, section, ClearEveryArea(section), Broker, token);
            return root;
        }));
    }
}
