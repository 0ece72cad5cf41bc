using System.Collections.Immutable;
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;
using Torvane.Tests.Battle.Progression;

namespace Torvane.Tests.Battle.Dialogs;

/// <summary>
/// One area of a world of three on a headless runtime, with the services the battle's dialogs
/// read: the broker, the clock's pause controller, the fake server, the real reward, continue
/// and ability inventories, the world and the area. Views are added before the context is made.
/// </summary>
internal sealed class DialogFixture : IDisposable
{
    private readonly List<ContextService> services = [];
    private IContext? context;

    public DialogFixture(int areaIndex = 1)
    {
        Server = new DialogServer(Journal);
        Drops = new DropItemInventory(Broker);
        Resurrections = new ResurrectionInventory(Broker);
        Abilities = new AbilityInventory(Broker);
        ImmutableArray<IAreaDetail> areas = [new ProgressionArea(), new ProgressionArea(), new ProgressionArea()];
        Area = areas[areaIndex];
        World = new TestWorld(Area) { Areas = areas };
    }

    public HeadlessHost Host { get; } = new();

    public MessageBroker Broker { get; } = new();

    public PauseController ClockPause { get; } = new();

    public Journal Journal { get; } = new();

    public DialogServer Server { get; }

    public DropItemInventory Drops { get; }

    public ResurrectionInventory Resurrections { get; }

    public AbilityInventory Abilities { get; }

    public TestWorld World { get; }

    public IAreaDetail Area { get; }

    public bool SkipsCutScenes { get; set; }

    /// <summary>The app's broker as the dialogs hear the back key from it.</summary>
    public MessageBroker AppBroker { get; } = new();

    public RecordingSounds ViewSounds { get; } = new();

    /// <summary>The world abilities the offers grant, by id; only before the context is first used.</summary>
    public List<WorldAbilityMasterTable.WorldAbility> WorldAbilities { get; } = [];

    /// <summary>The sound effects the sessions asked for, by name.</summary>
    public List<string> Sounds { get; } = [];

    public IContext Context => context ??= new Context(
    [
        new ContextService(typeof(IMessageBroker), Broker),
        new ContextService(typeof(IClockPauseControllerProvider), new ClockPauseControllerContainer(ClockPause)),
        new ContextService(typeof(IIngameUserClient), Server),
        new ContextService(typeof(IWorldDetail), World),
        new ContextService(typeof(IAreaDetail), Area),
        new ContextService(typeof(IDropItemInventory), Drops),
        new ContextService(typeof(IResurrectionInventory), Resurrections),
        new ContextService(typeof(IAbilityInventory), Abilities),
        new ContextService(typeof(IIngamePreferences), new IngamePreferences(SkipsCutScenes)),
        new ContextService(typeof(IWorldAbilityProvider), new WorldAbilityProvider(WorldAbilities)),
        .. services,
    ]);

    /// <summary>Registers a view or another service under its type; only before the context is first used.</summary>
    public T Add<T>(T service)
        where T : class
    {
        if (context is not null)
        {
            throw new InvalidOperationException("The context is made already");
        }

        services.Add(new ContextService(typeof(T), service));
        return service;
    }

    /// <summary>Runs the action on the frame loop's context, as a tap or a message would arrive, so that what it starts resumes in later frames.</summary>
    public void OnLoop(Action action)
    {
        using var current = Host.Runtime.MakeCurrent();
        action();
    }

    /// <summary>Writes "Paused" and "Resumed" into the journal as the battle clock stops and goes on.</summary>
    public void RecordClockPauses() => ClockPause.PausedChanged.Subscribe(paused => Journal.Add(paused ? "Paused" : "Resumed"));

    public void Drop(string type, int referenceId, int amount) =>
        Broker.Publish(new DropItemsMessage([new PlayerAreasDropItems.DropItem { type = type, reference_id = referenceId, amount = amount }]));

    public void Dispose()
    {
        Journal.Dispose();
        Abilities.Dispose();
        Resurrections.Dispose();
        Drops.Dispose();
        Broker.Dispose();
        AppBroker.Dispose();
        Host.Dispose();
    }
}
