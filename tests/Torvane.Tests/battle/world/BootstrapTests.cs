/*
 * Checks how a battle is put together and taken down: the link from the clock to the engine's
 * time, the lookup of views in the scene, the stats selector, and whole battles that fail or are
 * cancelled. The engine's frame rate and time scale are shared state that a battle changes while
 * it runs, so the tests compare them with their earlier values once it is over. Whole battles run
 * on a BattleWorld, and small wrappers around its client change or record a single call.
 */
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.World;

public sealed class BootstrapTests
{
    [Fact]
    public void TheEngineFollowsTheClockUntilTheLinkIsDisposedAndThenGetsItsOldRateAndScaleBack()
    {
        using var host = new HeadlessHost();
        var time = host.Runtime.Time;
        // A value other than 1, so that putting the old scale back can be told from a plain reset
        // to 1.
        time.TimeScale = 0.5f;
        using var clock = new FixedClock(host.Runtime.EveryUpdate, 30);
        var broker = new MessageBroker();

        var link = IngameSession.UpdateByClock(clock, broker, host.Runtime);
        // Linking takes the clock's rate of 30 at once but leaves the time scale alone until a
        // message or a pause changes it.
        Assert.Equal((30, 0.5f), (time.TargetFrameRate, time.TimeScale));
        broker.Publish(new ClockTimeScaleMessage(0.1f));
        Assert.Equal((0.1f, 0.1f), (time.TimeScale, clock.TimeScale));

        // A pause stops the engine; a resume always gives it 1, while the clock keeps its slow motion.
        clock.Paused = true;
        Assert.Equal(0f, time.TimeScale);
        clock.Paused = false;
        Assert.Equal((1f, 0.1f), (time.TimeScale, clock.TimeScale));

        link.Dispose();
        // Both values are those from before the link, not the 30 and 1 that were last in force.
        Assert.Equal((60, 0.5f), (time.TargetFrameRate, time.TimeScale));
        broker.Publish(new ClockTimeScaleMessage(2f));
        clock.Paused = true;
        // Neither the message of 2 nor the pause reaches the engine any more; a live link would
        // have given 2 or 0.
        Assert.Equal(0.5f, time.TimeScale);
    }

    [Theory]
    [InlineData("no joystick", typeof(InvalidOperationException), BattleSceneObjects.Joystick)]
    [InlineData("fps 0", typeof(ArgumentOutOfRangeException), "fps <= 0")]
    [InlineData("no world", typeof(TimeoutException), "no world")]
    [InlineData("no music", typeof(InvalidOperationException), "Torvane.Ingame.UI.IAreaBgm")]
    public void ABattleThatCannotStartFailsWithItsReasonAndLeavesTheEngineAsItWas(string what, Type error, string reason)
    {
        using var world = new BattleWorld(realCutScenes: false, areaIds: [1]);

        // Two cases take an object out of the scene, and the other two hand IngameSession.Create a
        // zero frame rate or a client that cannot deliver the world. The last arm serves "no
        // music".
        var battle = what switch
        {
            "no joystick" => world.StartWithout(BattleSceneObjects.Joystick),
            "fps 0" => IngameSession.Create(0, BattleWorld.Monster, 1, BattleWorld.Seed, world.Client, IngamePreferences.Default, false, CancellationToken.None),
            "no world" => IngameSession.Create(30, BattleWorld.Monster, 1, BattleWorld.Seed, new FailingWorldClient(world.Client), IngamePreferences.Default, false, CancellationToken.None),
            _ => world.StartWithout(BattleSceneObjects.AreaBgm),
        };
        // The battle was created outside this call, so its failure has to arrive through the task.
        // An exception thrown straight from Create would end the test earlier.
        var failure = Record.Exception(() => { world.Host.RunUntilComplete((Task)battle); });

        // IsType wants exactly this type and does not accept a derived one.
        Assert.IsType(error, failure);
        Assert.True(failure.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {failure.Message}");
        Assert.Equal((60, 1f), (world.Runtime.Time.TargetFrameRate, world.Runtime.Time.TimeScale));
    }

    [Fact]
    public void ACancelledBattleEndsCancelledInTheMiddleOfItsSlowMotionAndPutsTheEngineBack()
    {
        using var world = new BattleWorld(realCutScenes: false, areaIds: [1]);
        using var cancel = new CancellationTokenSource();
        var slow = false;
        using var listening = world.Broker.Receive<ClockTimeScaleMessage>().Where(static m => m.TimeScale < 1f).Subscribe(_ => slow = true);

        var battle = world.Start(cancel: cancel.Token);
        // A battle that ends early stops the wait as well, and the scale check below then fails
        // instead of the loop using up its 20,000 frames.
        world.Host.RunUntil(() => slow || battle.IsCompleted, maxFrames: 20_000);
        world.Host.Frame();
        // Makes sure that the cancellation really falls into the slow motion; without it, the
        // restored scale of 1 at the end would prove nothing.
        Assert.Equal(0.1f, world.Runtime.Time.TimeScale);
        cancel.Cancel();
        world.Host.RunUntil(() => battle.IsCompleted);

        Assert.True(battle.IsCanceled);
        Assert.Equal((60, 1f), (world.Runtime.Time.TargetFrameRate, world.Runtime.Time.TimeScale));
    }

    [Fact]
    public void ViewsAreFoundByTheirObjectsNamesInOrderAndThePlaceholderAdvertStandsInForTheScenesOwn()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var builder = new List<ContextService>();
        BattleViews.AddServices(builder, runtime, placeholderAd: null);
        Assert.Empty(builder);

        runtime.CreateObject(BattleSceneObjects.AreaBgm).AddComponent<RecordingAreaBgm>();
        runtime.CreateObject(BattleSceneObjects.CutScenePlayer).AddComponent<FakeCutScenePlayer>();
        runtime.CreateObject(BattleSceneObjects.LoadingUI);
        runtime.CreateObject(ProgressionViews.AdUI).AddComponent<SceneAdvert>();
        BattleViews.AddServices(builder, runtime, placeholderAd: null);
        // The cutscene player comes first although its object was created second, so the order is
        // not that of creation. The loading object carries no view component and adds no service.
        Assert.Equal([typeof(ICutScenePlayer), typeof(IAreaBgm), typeof(IAdUI)], builder.Select(static s => s.ServiceType));
        Assert.IsType<SceneAdvert>(builder[^1].Service);

        var withPlaceholder = new List<ContextService>();
        var placeholder = new DummyAd(IngameSession.DummyAdDelay);
        BattleViews.AddServices(withPlaceholder, runtime, placeholder);
        // The scene still holds its SceneAdvert, yet the advert service at the end of the list is
        // the placeholder that was passed in.
        Assert.Same(placeholder, withPlaceholder[^1].Service);
    }

    [Fact]
    public void EveryViewHasAPlaceOfItsOwnInTheRegistrationOrder()
    {
        // Keeps only the orders that several views share, written with their type names, so that a
        // failure shows which views collide.
        var shared = BattleViews.All
            .GroupBy(static entry => entry.View.Order)
            .Where(static group => group.Count() > 1)
            .Select(static group => $"{group.Key}: {string.Join(", ", group.Select(static entry => entry.Type.Name))}");
        Assert.Empty(shared);
    }

    [Fact]
    public void TheStatsSelectorAsksForALevelRowOnlyForThePlayersOwnUnit()
    {
        using var world = new BattleWorld(realCutScenes: false, areaIds: [1]);
        var client = new StatsClient(world.Client);
        var select = IngameSession.StatsSelector(client, BattleWorld.Monster, 4);

        Assert.NotNull(select(BattleWorld.Monster)!.Value.LevelStats);
        Assert.Null(select(BattleWorld.Gun)!.Value.LevelStats);
        // An unknown unit gives null as a whole, while the gun above has stats but no level row.
        Assert.Null(select("unit_nobody"));
        // One entry after three lookups: the gun and the unknown unit did not reach the level
        // table.
        Assert.Equal([4], client.LevelsAsked);
    }

    /// <summary>
    /// Stands for an advert view placed in the scene. Only its type matters to the test, so it is
    /// never loaded and shows nothing.
    /// </summary>
    private sealed class SceneAdvert : Component, IAdUI
    {
        public bool IsLoaded => false;

        public Task Reload(int retryCount) => Task.CompletedTask;

        public Task<bool> Show() => Task.FromResult(false);
    }

    /// <summary>Answers every call but the world, which the server never delivers.</summary>
    private sealed class FailingWorldClient(IIngameUserClient inner) : DelegatingUserClient(inner)
    {
        /// <summary>
        /// The error comes as a faulted task, and its message is the reason the "no world" case
        /// looks for.
        /// </summary>
        public override Task<IWorldDetail> GetWorld() => Task.FromException<IWorldDetail>(new TimeoutException("no world"));
    }

    /// <summary>
    /// Notes each level asked for and then passes the call on, so the selector still works with the
    /// wrapped client's rows.
    /// </summary>
    private sealed class StatsClient(IIngameUserClient inner) : DelegatingUserClient(inner)
    {
        public List<int> LevelsAsked { get; } = [];

        public override JsonDictionary? GetMonsterLevel(int level)
        {
            LevelsAsked.Add(level);
            return base.GetMonsterLevel(level);
        }
    }
}
