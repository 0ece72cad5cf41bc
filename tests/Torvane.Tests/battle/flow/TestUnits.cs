/*
 * Provides the doubles that battle flow tests hand to the battle core: a spawner, two views, stats
 * records and a table of unit kinds. The spawner makes a scene object with a view on it, and the
 * stats supply health, armour and weapons. TestKinds.Create ties stats interfaces to sessions: the
 * player and immobile enemies reach UnitCoreSession through RunCore, buildings use
 * BuildingUnitSession, and the other kinds only note their call. Tests then read the outcome from
 * the spawner's Instances, the view's Calls and Hits, or the list given to Create.
 */
using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Flow;

/// <summary>A spawner whose units are plain objects carrying a <see cref="TestUnitView"/> (or a view the test gives).</summary>
internal sealed class TestSpawner(GameRuntime runtime, string unitId, UnitRole role, Vector3 position, float rotation) : IUnitSpawner
{
    public string UnitId => unitId;

    public UnitRole Role => role;

    public Vector3 Position => position;

    public float Rotation => rotation;

    /// <summary>
    /// The spawner is its own context, so each spawner has a distinct one.
    /// </summary>
    public object Context => this;

    /// <summary>
    /// When set, this replaces the default TestUnitView. The function has to attach the component
    /// itself, because CreateInstance drops what it returns.
    /// </summary>
    public Func<SceneObject, Component>? View { get; init; }

    /// <summary>
    /// By default the instance obeys moves and turns and destroys its object on disposal; a test
    /// can leave a flag out to switch that part off.
    /// </summary>
    public UnitInstanceOptions Options { get; init; } = UnitInstanceOptions.Position | UnitInstanceOptions.Rotation | UnitInstanceOptions.Destroy;

    /// <summary>
    /// Kept in order of creation and never trimmed here, so it can still hold objects that have
    /// since been destroyed.
    /// </summary>
    public List<SceneObject> Instances { get; } = [];

    /// <summary>
    /// The new object is not placed here: Position and Rotation are only offered to the caller,
    /// which can apply them through the returned instance.
    /// </summary>
    public IUnitInstance CreateInstance()
    {
        var sceneObject = runtime.CreateObject(unitId);
        if (View is { } view)
        {
            view(sceneObject);
        }
        else
        {
            sceneObject.AddComponent(new TestUnitView());
        }

        Instances.Add(sceneObject);
        return new UnitInstance(sceneObject, Options);
    }

    public override string ToString() => "spawner " + unitId;
}

/// <summary>A unit view that writes down what the battle core asks of it; its death takes as long as the test says.</summary>
internal sealed class TestUnitView : Component, IPlayerCommon, IUnitAttackHitListener, IUnitSpawnListener
{
    /// <summary>
    /// Runs on each Die call. The default is already complete, so death ends at once; a test can
    /// return a pending task to hold the unit in its dying state.
    /// </summary>
    public Func<Task> DieBehaviour { get; set; } = () => Task.CompletedTask;

    /// <summary>
    /// One list for all recorded methods, so tests can check order across them. SetSpeed, SetShield
    /// and ContactWithEnemies leave no entry.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<(int WeaponId, Vector3 Point, AttackHitKind Kind)> Hits { get; } = [];

    public Task Die()
    {
        // Noted before the behaviour runs, so "Die" is listed even while the death is still
        // pending or if the behaviour throws.
        Calls.Add("Die");
        return DieBehaviour();
    }

    public void OnTakeDamage() => Calls.Add("OnTakeDamage");

    public void Resurrect() => Calls.Add("Resurrect");

    public void SetSpeed(float speed, float angularSpeed)
    {
    }

    public void OnHealed() => Calls.Add("OnHealed");

    /// <summary>
    /// Reports index 0 once, synchronously, without looking at the array; the caller must have put
    /// the object to be hit in the first slot.
    /// </summary>
    public void ContactWithEnemies(SceneObject?[] results, Action<int> onHit) => onHit(0);

    public void SetShield(bool on)
    {
    }

    public void OnPickedUpItems() => Calls.Add("OnPickedUpItems");

    public void OnSpawn() => Calls.Add("OnSpawn");

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
        Calls.Add("OnAttackHit");
        // The details go to a separate list, so each hit adds one entry to Calls and one to Hits.
        Hits.Add((weaponID, point, kind));
    }
}

/// <summary>A view that cannot show the hits of its own attacks.</summary>
internal sealed class MuteUnitView : Component, IUnitCommon
{
    /// <summary>
    /// Damage is counted as a number because this view keeps no call list; it also lacks
    /// IUnitAttackHitListener, which is what makes it mute.
    /// </summary>
    public int Damages { get; private set; }

    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage() => Damages++;
}

/// <summary>A stats record of the test kinds: an immobile enemy, or the player when it has player data.</summary>
internal class TestStats(int health, ArmorStatus? armor = null, int xp = 5) : IUnitCoreStats, IImmobileEnemyStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, 3f), health, armor, xp, 2f, "Test unit");

    /// <summary>
    /// Empty unless a test fills it, which means a unit without weapons. RunCore copies the entries
    /// when a session starts, so later additions do not reach that session.
    /// </summary>
    public Dictionary<int, WeaponStatus> Weapons { get; init; } = [];
}

/// <summary>
/// The base class makes this record an IImmobileEnemyStats too, so it fits two of the kinds in
/// TestKinds.Create, where the player kind is added first.
/// </summary>
internal sealed class TestPlayerStats(int health) : TestStats(health), IPlayerStats
{
    public PlayerStatsData PlayerData { get; } = PlayerStatsData.Create(10f, 1f, 90f, 1f, 1f, 1f, [], null, null, null);
}

/// <summary>
/// The kinds the tests run: the player and immobile enemies go through the unit core with the
/// weapons of their test stats; every other kind writes its call down and ends at once.
/// </summary>
internal static class TestKinds
{
    /// <param name="player">The player's session in place of the test's own.</param>
    /// <param name="immobile">The immobile enemies' session in place of the test's own.</param>
    public static UnitKindSessions Create(List<string>? calls = null, PlayerUnitSessionFactory? player = null, MovingEnemyUnitSessionFactory? immobile = null)
    {
        // Stands for a whole session: it returns a completed task, so the unit's run is over at
        // once. Without a list the text is simply dropped.
        Task Note(string text)
        {
            calls?.Add(text);
            return Task.CompletedTask;
        }

        // Each kind is registered by its stats interface. Moving kinds write the agent, grid,
        // solver and terrain they were given into their text, so a test can check which navigation
        // was chosen.
        return new UnitKindSessions()
            .Add(UnitKindSessions.Player<IPlayerStats>(player ?? ((uuid, health, spawner, context, cancel) =>
            {
                // A missing health is written as "none" to tell it apart from a number: 40 gives
                // "Player health=40", null gives "Player health=none". The invariant culture keeps
                // the text the same on every machine.
                calls?.Add($"Player health={health?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}");
                return RunCore(uuid, spawner, health, AutofocusPriorityKey.None, MinimapSymbol.Player, context, cancel);
            })))
            .Add(UnitKindSessions.Moving<IFreeEnemyStats>(static s => s.FreeEnemyData.NavigationKind, (_, _, _, agent, grid, solver, terrain, _, _) => Note($"FreeEnemy {agent} {grid} {solver} {terrain}")))
            .Add(UnitKindSessions.FreeRam<IFreeRamEnemyStats>(static s => s.FreeRamEnemyData.NavigationKind, (_, _, _, solver, terrain, _, _) => Note($"FreeRamEnemy {solver} {terrain}")))
            .Add(UnitKindSessions.Moving<ICarEnemyStats>(static s => s.CarEnemyData.NavigationKind, (_, _, _, agent, grid, solver, terrain, _, _) => Note($"CarEnemy {agent} {grid} {solver} {terrain}")))
            .Add(UnitKindSessions.Moving<ICruiserEnemyStats>(static s => s.CruiserEnemyData.NavigationKind, (_, _, _, agent, grid, solver, terrain, _, _) => Note($"CruiserEnemy {agent} {grid} {solver} {terrain}")))
            .Add(UnitKindSessions.Moving<IRamEnemyStats>(static s => s.RamEnemyData.NavigationKind, (_, _, _, agent, grid, solver, terrain, _, _) => Note($"RamEnemy {agent} {grid} {solver} {terrain}")))
            .Add(UnitKindSessions.Moving<IImmobileEnemyStats>(static _ => EnemyNavigationKind.Immobile, immobile ?? ((uuid, _, spawner, agent, grid, solver, terrain, context, cancel) =>
            {
                // The navigation values are only noted; RunCore does not take them, and it gets
                // null for health because this kind's session receives none.
                calls?.Add($"ImmobileEnemy {agent} {grid} {solver} {terrain}");
                return RunCore(uuid, spawner, null, AutofocusPriorityKey.Enemy, MinimapSymbol.Enemy, context, cancel);
            })))
            .Add(UnitKindSessions.Fixed<ITrapEnergyStorageStats>((_, _, _, _) => Note("TrapEnergyStorage")))
            .Add(UnitKindSessions.Fixed<ITrapBarrierDomeStats>((_, _, _, _) => Note("TrapBarrierDome")))
            .Add(UnitKindSessions.Fixed<ITrapBarrierWallStats>((_, _, _, _) => Note("TrapBarrierWall")))
            .Add(UnitKindSessions.Boss<IBossAegisor2Stats>((_, _, _, _, _) => Note("BossAegisor2")))
            .Add(UnitKindSessions.Boss<IBossAegisor3Stats>((_, _, _, _, _) => Note("BossAegisor3")))
            .Add(UnitKindSessions.Boss<IBossAegisor3RCStats>((_, _, _, _, _) => Note("BossAegisor3RC")))
            .Add(UnitKindSessions.Fixed<IBuildingStats>(BuildingUnitSession.Create))
            .Add(UnitKindSessions.Fixed<IExpressTrainStats>((_, _, _, _) => Note("ExpressTrain")));
    }

    private static Task RunCore(
        Ulid uuid,
        IUnitSpawner spawner,
        int? health,
        AutofocusPriorityKey key,
        MinimapSymbol symbol,
        IContext context,
        CancellationToken cancel)
    {
        // The context must offer a stats provider that returns a TestStats for this spawner; any
        // other record fails the cast, and a missing provider fails here as well.
        var stats = (TestStats)context.GetService<IUnitStatsProvider>()!.GetStats(spawner);
        // Keys are kept and each status is paired with an empty mod, in a fresh dictionary per
        // session.
        var weapons = stats.Weapons.ToDictionary(static pair => pair.Key, static pair => new ModWeapon(pair.Value, WeaponMod.Empty()));
        // The health and armour mods are empty too, so the figures a test sees start from its own
        // TestStats. The callback returns Disposable.Empty, so there is nothing to release when it
        // is disposed.
        return UnitCoreSession.Create(
            uuid,
            spawner,
            HealthMod.Empty(),
            health,
            weapons,
            ArmorMod.Empty(),
            SceneLayers.FloorMask,
            key,
            symbol,
            static _ => Disposable.Empty,
            null,
            context,
            cancel);
    }
}
