/*
 * Sets up the battle that enemy tests run in and supplies stats for the enemies they start. The
 * constructor registers the map grids, then publishes a birth message for a player that has no
 * session of its own, so it stays put until a test calls MovePlayer. Tests act on units by
 * publishing messages through the fixture's broker, and they pass the shared Cancel token to the
 * sessions they start. TestEnemyStats gives those sessions unit and enemy core data, and its
 * static helpers build ready-made weapons.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle;

/// <summary>
/// A battle fixture with what enemies need besides: the map grids, a player unit standing where
/// the test says (born straight into the registry, with a circle hitbox), and enemy stats.
/// </summary>
internal sealed class EnemyScene : IDisposable
{
    public const float PlayerRadius = 5f;

    public EnemyScene(Vector2 playerPosition = default)
    {
        // Registered as a factory because the grids are built from the battle context; the fixture
        // is also handed their disposal.
        Battle.ExtraServices.Add(context =>
        {
            var grids = new MapGridContainer(context);
            Battle.AddDisposable(grids);
            return new ContextService(typeof(IMapGridContainer), grids);
        });
        PlayerUuid = Ulid.NewUlid();
        PlayerObject = Battle.Runtime.CreateObject("player");
        PlayerObject.Layer = SceneLayers.Player;
        // The tag links the scene object to its unit, so that a hit reported as an object can be
        // traced back to the player's id.
        UnitIDTag.SetUuid(PlayerObject, PlayerUuid);
        Battle.Broker.Publish(new UnitBirthMessage(PlayerUuid, PlayerSeed(PlayerObject, playerPosition, new Dictionary<int, ModWeapon>())));
    }

    public BattleFixture Battle { get; } = new();

    public HeadlessHost Host => Battle.Host;

    public Ulid PlayerUuid { get; }

    public SceneObject PlayerObject { get; }

    public CancellationTokenSource Cancel { get; } = new();

    /// <summary>
    /// Publishes the new position without writing PlayerObject's transform; a test whose enemy
    /// senses bodies through physics has to place the object itself.
    /// </summary>
    public void MovePlayer(Vector2 position) =>
        Battle.Broker.Publish(new UnitTransformMessage(PlayerUuid, new UnitTransform(position, 0f)));

    /// <summary>Another unit shaped like the player, carrying the weapons given: an attacker for hits a test publishes.</summary>
    public Ulid BornAttacker(IReadOnlyDictionary<int, ModWeapon> weapons)
    {
        var uuid = Ulid.NewUlid();
        var attacker = Battle.Runtime.CreateObject("attacker");
        attacker.AddComponent(new Flow.TestUnitView());
        // Born at (-100, -100), away from the origin where tests tend to start their enemies,
        // since only its id and weapons matter for a published hit.
        Battle.Broker.Publish(new UnitBirthMessage(uuid, PlayerSeed(attacker, new Vector2(-100f, -100f), weapons)));
        return uuid;
    }

    /// <summary>
    /// The largest int is at least as much as any health an int can hold, so one message is enough.
    /// </summary>
    public void Kill(Ulid uuid) =>
        Battle.Broker.Publish(new NonAttackDamageMessage(uuid, int.MaxValue, Visible: false));

    public void Dispose()
    {
        // Cancelled first, so that sessions on this token are told to stop while the battle's
        // services still exist; the source itself is disposed last.
        Cancel.Cancel();
        Battle.Dispose();
        Cancel.Dispose();
    }

    /// <summary>
    /// The hitbox is worked out from the pose passed in, so it follows the unit when MovePlayer
    /// changes its position.
    /// </summary>
    private static UnitSeed PlayerSeed(SceneObject instance, Vector2 position, IReadOnlyDictionary<int, ModWeapon> weapons) => new(
        GrumvokKind.UnitId,
        new object(),
        instance,
        new ModHealth(1000, HealthMod.Empty()),
        null,
        new UnitTransform(position, 0f),
        isObjective: false,
        "Player",
        weapons,
        new ModArmor(ArmorStatus.Empty, ArmorMod.Empty()),
        static pose => UnitHitbox.Circle(pose.Position, PlayerRadius),
        AutofocusPriority.Unknown,
        AutofocusPriority.Unknown,
        xp: 0,
        knockbackDistance: 0f,
        MinimapSymbol.Player);
}

/// <summary>An enemy's stats made in code: the unit core, the enemy core and whatever kind data the test adds.</summary>
internal class TestEnemyStats(EnemyCoreStatsData core, int health = 100, float radius = 3f) : IUnitCoreStats, IEnemyCoreStats, IImmobileEnemyStats
{
    /// <summary>
    /// Can be set in an object initializer, for a test that needs another hitbox or health than the
    /// constructor arguments give.
    /// </summary>
    public UnitCoreStatsData UnitCoreData { get; init; } = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, radius), health);

    public EnemyCoreStatsData EnemyCoreData { get; } = core;

    public static EnemyProjectile Projectile(float size = 1f) => EnemyProjectile.Create(100f, 100f, 0f, 1f, size);

    /// <summary>
    /// Gun, shell and missile carry powers 10, 20 and 30, so the power of a hit tells which weapon
    /// made it.
    /// </summary>
    public static EnemyGunWeapon Gun(float alert = 0.1f, int shots = 1, float spacing = 0f, float range = 50f) =>
        EnemyGunWeapon.Create(alert, EnemyRound.Create(Projectile()), WeaponStatus.Create(10, range), shots, spacing);

    public static EnemyShellWeapon Shell(float alert = 0.1f, float range = 50f) =>
        EnemyShellWeapon.Create(alert, EnemyShell.Create(Projectile()), WeaponStatus.Create(20, range));

    public static EnemyMissileWeapon Missile(float range = 50f) =>
        EnemyMissileWeapon.Create(0.1f, EnemyMissile.Create(Projectile(), EnemyExplosive.Empty, 0, 0f, 0f, 0f, 0f), WeaponStatus.Create(30, range));
}
