/*
 * Gives tests a unit registry wired to a private broker, plus shortcuts to create units and hurt
 * them. Born and Damage change nothing directly; they publish messages that the registry handles
 * before the call returns. Seeds need a scene object, which the headless host creates.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

/// <summary>A registry on its own broker, and seeds for it; the host gives the seeds their scene objects.</summary>
public sealed class UnitRegistryFixture : IDisposable
{
    private readonly HeadlessHost host = new();

    public UnitRegistryFixture()
    {
        // Property initializers run before this body, so the broker already exists. The registry
        // finds it through the context.
        Context = new Context([new ContextService(typeof(IMessageBroker), Broker)]);
        Units = new UnitManager(Context);
    }

    /// <summary>Current on the thread that made the fixture.</summary>
    public HeadlessHost Host => host;

    public MessageBroker Broker { get; } = new();

    public Context Context { get; }

    public UnitManager Units { get; }

    /// <summary>A maximum health that a test may raise, as a health passive would.</summary>
    public AdjustableHealthMod HealthMod { get; } = new();

    public static Ulid NewId() => Ulid.NewUlid();

    public UnitSeed Seed(
        int maxHealth = 100,
        int? initialHealth = null,
        UnitTransform transform = default,
        IReadOnlyDictionary<int, ModWeapon>? weapons = null) =>
        new(
            CarEnemyKind.TankGun,
            new object(),
            host.Runtime.CreateObject("unit"),
            new ModHealth(maxHealth, HealthMod),
            initialHealth,
            transform,
            isObjective: false,
            "Tank",
            weapons ?? new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Create(ArmorAttribute.Ground, 5), ArmorMod.Empty()),
            pose => UnitHitbox.Circle(pose.Position, 2f),
            AutofocusPriority.High,
            AutofocusPriority.Low,
            xp: 10,
            knockbackDistance: 1f,
            MinimapSymbol.Enemy);

    public Ulid Born(int maxHealth = 100, int? initialHealth = null)
    {
        var uuid = NewId();
        // The pose differs from the default, so a test can tell a pose set at birth from an
        // untouched one.
        Broker.Publish(new UnitBirthMessage(uuid, Seed(maxHealth, initialHealth, new UnitTransform(new Vector2(3f, 4f), 90f))));
        return uuid;
    }

    public void Damage(Ulid target, int damage) =>
        Broker.Publish(new AttackResultMessage(new AttackHit(NewId(), IngameConstants.MeleeWeaponId, target), AttackResult.CreateDamage(damage, false)));

    public void Dispose()
    {
        // The registry goes first, while the broker it listens to is still open.
        Units.Dispose();
        Broker.Dispose();
        host.Dispose();
    }

    public sealed class AdjustableHealthMod : IHealthMod
    {
        /// <summary>
        /// Shared by all seeds of this fixture. Left unset it changes nothing; at 20 a maximum of
        /// 100 becomes 120, also for units already born.
        /// </summary>
        public Mods.PercentMultiplicative MaxHealth { get; set; }
    }
}
