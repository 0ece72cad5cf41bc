/*
 * Tests ToInGameSession.Create, which takes a player into the battle scene, runs a supplied
 * battle, returns to Home and then publishes a finish message. Each test passes a small battle of
 * its own to LaunchHarness.Run. Scene loads and the finish message add entries with the frame
 * number after an @ sign to a shared log, from which the tests read the order of events and the
 * frames between them. A battle or preparation that fails must still end in Home, with its error
 * passed on and no finish message.
 */
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame;
using Torvane.Outgame;
using Torvane.Server.Tests.Master;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.App;

public sealed class BattleLaunchTests
{
    [Fact]
    public async Task ALaunchPlaysInTheBattleSceneThenAnnouncesTheReturnTwoFramesIntoHome()
    {
        await using var server = await RunningServer.StartAsync();
        using var launch = new LaunchHarness(server);
        ToInGameSession.BattleStart? started = null;
        var player = launch.Player();
        // The player was fetched just above, so the recorder is cleared to count only the launch's
        // own requests.
        launch.Recorder.ForgetMostInFlight();
        // Holding requests until two are under way makes an overlap show even when the server
        // answers quickly; the time limit keeps a launch that sends them singly from waiting for
        // good.
        launch.Recorder.HoldUntilTogether(2, TimeSpan.FromSeconds(5));

        launch.Run(section: 3, player: player, battle: async (start, token) =>
        {
            started = start;
            launch.Log.Add("battle in " + launch.Runtime.Scenes.Active.Name);
            await Engine.Tasks.Frames.DelayFrames(5, token);
            return null;
        });

        // Cutting at the @ drops the frame number, which varies from run to run; the battle's own
        // entry has none and passes unchanged.
        Assert.Equal(["scene Ingame", "battle in Ingame", "scene Home", "finish 3"], launch.Log.Select(l => l.Split('@')[0]));
        Assert.Equal(ToInGameSession.FramesBeforeFinish, launch.FramesBetween("scene Home", "finish 3"));
        Assert.Equal(ToInGameSession.FPS, launch.Runtime.Time.TargetFrameRate);

        // The first player's first monster, at level 1, its level cap from the cached monster file.
        var status = started!.Status;
        Assert.Equal(GrumvokKind.UnitId, started.PlayerUnitId);
        Assert.Equal(1, started.PlayerLevel);
        Assert.Equal((1, 0), (status.GlobalLevel, status.LocalXP));
        // In these pairs X is the current value and Y the limit: the experience needed for the
        // next level here, and the monster's level cap below.
        Assert.Equal(launch.Tables.playerLevel.GetLevel(1)!.need_next_exp, status.GlobalXP.Y);
        Assert.Equal(1, status.LocalLevel.X);
        Assert.True(status.LocalLevel.Y > 1);
        Assert.Null(status.Health);
        Assert.Equal([AbilitySource.OrbStatus, AbilitySource.OrbStatus, AbilitySource.OrbAbility], status.Abilities.Select(a => a.Source));

        // The player's monsters and orbs are asked for together, not one round trip after the other.
        Assert.True(launch.Recorder.MostInFlight > 1, "the launch's requests went one after another");
    }

    [Fact]
    public async Task ABattleThatFailsStillEndsInHomeAndThenReportsItsError()
    {
        await using var server = await RunningServer.StartAsync();
        using var launch = new LaunchHarness(server);
        var error = Record.Exception(() => launch.Run(section: 1, async (_, token) =>
        {
            // Waiting a frame first makes the failure come from a battle already running, not from
            // the call that starts it.
            await Engine.Tasks.Frames.NextFrame(token);
            throw new InvalidOperationException("the battle broke");
        }));

        Assert.Equal("the battle broke", Assert.IsType<InvalidOperationException>(error).Message);
        // No finish entry appears, so whoever listens for the message is not told of a battle that
        // broke.
        Assert.Equal(["scene Ingame", "scene Home"], launch.Log.Select(l => l.Split('@')[0]));
        Assert.Equal("Home", launch.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public async Task ALaunchThatCannotBeginAlsoReturnsHome()
    {
        await using var server = await RunningServer.StartAsync();
        using var launch = new LaunchHarness(server);
        var player = launch.Player();
        // The player owns no monster with this id, so preparation fails before the battle is
        // called.
        player.player.current_player_monster_id = 999_999;

        var error = Record.Exception(() => launch.Run(section: 1, (_, _) => throw new InvalidOperationException("no battle expected"), player));

        // The id in the message tells this error from the one the battle delegate would throw if
        // it were reached by mistake.
        Assert.Contains("999999", Assert.IsType<InvalidOperationException>(error).Message);
        Assert.Equal(["scene Ingame", "scene Home"], launch.Log.Select(l => l.Split('@')[0]));
    }

    /// <summary>A logged-in session with the master tables synced, and the two scenes of a launch as empty stand-ins that log their loads.</summary>
    private sealed class LaunchHarness : IDisposable
    {
        private readonly TempFolder data = new();
        private readonly TempFolder account = new();
        private readonly SyncHarness sync;
        private readonly MessageBroker broker = new();

        public LaunchHarness(RunningServer server)
        {
            sync = new SyncHarness(server, account.Path, data.Path);
            // The master tables have to be loaded before a launch, which reads levels and caps
            // from them.
            sync.Sync();
            foreach (var name in new[] { IngameScene.Name, ToInGameSession.HomeScene })
            {
                Runtime.Scenes.Register(name, runtime => Log.Add($"scene {name}@{runtime.Time.FrameCount}"));
            }

            // Subscribed before any launch, as a message published earlier would be missed.
            broker.Receive<FinishInGameMessage>().Subscribe(m => Log.Add($"finish {m.section_id}@{Runtime.Time.FrameCount}"));
        }

        public List<string> Log { get; } = [];

        public Engine.GameRuntime Runtime => sync.Session.Host.Runtime;

        public RequestRecorder Recorder => sync.Session.Recorder;

        public MasterTableLoader Tables => sync.Loader;

        public Common.GetResult.Player Player() => sync.Session.Host.RunUntilComplete(sync.Session.Object.Get!.Player());

        /// <summary>
        /// Without a given player, one is fetched before the launch begins. An exception from the
        /// launch comes out of this call, which is what the failure tests record.
        /// </summary>
        public void Run(int section, ToInGameSession.BattleRunner battle, Common.GetResult.Player? player = null) =>
            sync.Session.Host.RunUntilComplete(ToInGameSession.Create(player ?? Player(), section, battle, broker, CancellationToken.None));

        public int FramesBetween(string first, string second) => Frame(second) - Frame(first);

        /// <summary>
        /// The session and broker go before the folders, because the session works on files in
        /// them.
        /// </summary>
        public void Dispose()
        {
            sync.Dispose();
            broker.Dispose();
            data.Dispose();
            account.Dispose();
        }

        /// <summary>
        /// Finds the one entry with this name and reads the number after the @, so "finish 3@42"
        /// gives 42. Including the @ in the search keeps "finish 3" from matching "finish 30", and
        /// Single throws if the entry is missing or was logged twice.
        /// </summary>
        private int Frame(string entry) => int.Parse(Log.Single(l => l.StartsWith(entry + "@", StringComparison.Ordinal)).Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
