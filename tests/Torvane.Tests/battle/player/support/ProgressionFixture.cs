using System.Collections.Immutable;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.Progression;

/// <summary>
/// One area's progression services on a headless runtime: the broker, the clock's pause
/// controller, the fake server, world abilities from rows the test gives, the real unit registry
/// and ability inventory, and running passive totals. Dialogs and other services are added
/// before the context is made.
/// </summary>
internal sealed class ProgressionFixture : IDisposable
{
    private readonly List<ContextService> services = [];
    private readonly IDisposable passiveTotals;
    private IContext? context;

    public ProgressionFixture()
    {
        Client = new FakeUserClient(Journal);
        Units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), Broker)]));
        passiveTotals = Broker.Receive<PassiveMessage>().Subscribe(message => Passives.Add(message.Kind, message.Amount));
        Abilities = new AbilityInventory(Broker);
    }

    public HeadlessHost Host { get; } = new();

    public MessageBroker Broker { get; } = new();

    public PauseController ClockPause { get; } = new();

    public Journal Journal { get; } = new();

    public FakeUserClient Client { get; }

    public UnitManager Units { get; }

    /// <summary>Adds up every passive granted, standing in for the area's passive inventory.</summary>
    public TestPassives Passives { get; } = new();

    /// <summary>The real inventory: granted abilities reach the passive totals through it.</summary>
    public AbilityInventory Abilities { get; }

    public ProgressionArea Area { get; } = new();

    public RandomProvider Random { get; } = new(RandomState.FromSeed(7));

    public List<WorldAbilityMasterTable.WorldAbility> WorldAbilities { get; } = [];

    public IContext Context => context ??= new Context(
    [
        new ContextService(typeof(IMessageBroker), Broker),
        new ContextService(typeof(IClockPauseControllerProvider), new ClockPauseControllerContainer(ClockPause)),
        new ContextService(typeof(IIngameUserClient), Client),
        new ContextService(typeof(IWorldAbilityProvider), new WorldAbilityProvider(WorldAbilities)),
        new ContextService(typeof(IUnitManager), Units),
        new ContextService(typeof(IPassiveInventory), Passives),
        new ContextService(typeof(IAbilityInventory), Abilities),
        new ContextService(typeof(IAreaDetail), Area),
        new ContextService(typeof(IRandomProvider), Random),
        .. services,
    ]);

    /// <summary>Registers a dialog or another service under its type; only before the context is first used.</summary>
    public T Add<T>(Type serviceType, T service)
        where T : class
    {
        if (context is not null)
        {
            throw new InvalidOperationException("The context is made already");
        }

        services.Add(new ContextService(serviceType, service));
        return service;
    }

    /// <summary>Writes "Paused" and "Resumed" into the journal as the battle clock stops and goes on.</summary>
    public void RecordClockPauses() => ClockPause.PausedChanged.Subscribe(paused => Journal.Add(paused ? "Paused" : "Resumed"));

    public static WorldAbilityMasterTable.WorldAbility Row(int id, params (string Type, float Param)[] effects) => new()
    {
        id = id,
        icon = $"icon_world_ability_{id}",
        effects = [.. effects.Select(static effect => new WorldAbilityMasterTable.WorldAbility.Effect { type = effect.Type, param = effect.Param })],
    };

    /// <summary>A player whose maximum health follows the running MaxHealth total, as the monster's does.</summary>
    public Ulid BirthPlayer(int maxHealth, int? health = null)
    {
        var uuid = Ulid.NewUlid();
        var seed = new UnitSeed(
            "unit_test_hero",
            new object(),
            Host.Runtime.CreateObject("player"),
            new ModHealth(maxHealth, new PassiveHealthMod(Passives)),
            health,
            new UnitTransform(Vector2.Zero, 0f),
            isObjective: false,
            "Hero",
            new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Create(), ArmorMod.Empty()),
            pose => UnitHitbox.Circle(pose.Position, 3f),
            AutofocusPriority.None,
            AutofocusPriority.None,
            xp: 0,
            knockbackDistance: 0f,
            MinimapSymbol.Player);
        Broker.Publish(new UnitBirthMessage(uuid, seed));
        return uuid;
    }

    public void Dispose()
    {
        Journal.Dispose();
        Abilities.Dispose();
        passiveTotals.Dispose();
        Units.Dispose();
        Broker.Dispose();
        Host.Dispose();
    }
}

internal sealed class ProgressionArea : IAreaDetail
{
    public Engine.Scene.Template Prefab => throw new NotSupportedException();

    public AreaObjective Objective => AreaObjective.Enemies;

    public string ObjectiveDescription { get; set; } = "txt_objective_test";

    public float EnemyAttackSpeed => 1f;

    public float EnemyStrengthFactor => 1f;

    public float XpFactor { get; set; } = 1f;

    public ImmutableArray<AreaPowerUpEvent> PowerUpEvents { get; set; } = [];
}

/// <summary>A maximum health raised or lowered by the MaxHealth total in percent.</summary>
internal sealed class PassiveHealthMod(IPassiveInventory passives) : IHealthMod
{
    public Mods.PercentMultiplicative MaxHealth => new(passives.GetPassiveAmount(PassiveKind.MaxHealth));
}
