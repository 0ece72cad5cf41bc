using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public sealed partial class EnemyArena
{
    /// <summary>In an area's city the dummy takes the player's spawn point.</summary>
    private Vector2 DummyHome() =>
        Area?.GetComponentInChildren<PlayerUnitSpawner>() is { } player
            ? new Vector2(player.Transform.Position.X, player.Transform.Position.Z)
            : Options.DummyPosition;

    private TargetDummy SpawnDummy(Ulid uuid)
    {
        TargetDummy? dummy = null;
        var home = DummyHome();
        var spawner = new ArenaSpawner(TargetDummy.UnitId, UnitRole.Player, new Vector3(home.X, 0f, home.Y), 0f, () =>
        {
            // Shaped like a monster's object: a tagged root, and a body collider on the player's layer that names it.
            var root = Runtime.CreateObject("Target Dummy");
            root.Tag = "Player";
            var body = Runtime.CreateObject("Body", root.Transform);
            body.Layer = SceneLayers.Player;
            body.Transform.LocalPosition = new Vector3(0f, TargetDummy.Height * 0.5f, 0f);
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = TargetDummy.Radius;
            capsule.Height = TargetDummy.Height;
            body.AddComponent(new RootReference { Root = root });
            root.AddComponent<UnitOrigin>().Target = body.Transform;
            dummy = root.AddComponent<TargetDummy>();
            return root;
        });
        UnitCoreSession.Create(
            uuid,
            spawner,
            HealthMod.Empty(),
            null,
            new Dictionary<int, ModWeapon>(),
            ArmorMod.Empty(),
            SceneLayers.FloorMask,
            AutofocusPriorityKey.None,
            MinimapSymbol.Player,
            _ => Disposable.Empty,
            null,
            Context,
            cancel.Token).Forget();
        dummy!.Uuid = uuid;
        dummy.Walk(Broker, home, Options.DummyWalkRadius);
        return dummy;
    }
}

public sealed partial class EnemyArena
{
    /// <summary>Starts an enemy of the master tables from its template, as a spawner of a layout would.</summary>
    public (Ulid Uuid, Task Task) SpawnEnemy(string unitId, Vector3 position, float rotation = 0f, UnitRole role = UnitRole.NonObjectiveEnemy)
    {
        var spawner = Runtime.CreateObject(unitId + " spawner", Root.Transform);
        spawner.Transform.Position = position;
        spawner.Transform.Rotation = Rotations.FromYaw(rotation);
        return Spawn(spawner.AddComponent(new GeneralUnitSpawner
        {
            Role = role,
            Detail = new UnitDetail { UnitId = unitId, Prefab = Runtime.Templates.Get(unitId) },
        }));
    }

    /// <summary>Starts a trap or the train from its scene spawner, its template set.</summary>
    public (Ulid Uuid, Task Task) SpawnFixed<T>(T spawner, Vector3 position, float rotation = 0f)
        where T : FixedUnitSpawner
    {
        ArgumentNullException.ThrowIfNull(spawner);
        spawner.Prefab ??= Runtime.Templates.Get(spawner.UnitId);
        spawner.Role = spawner.Role == UnitRole.None ? UnitRole.NonObjectiveEnemy : spawner.Role;
        var holder = Runtime.CreateObject(spawner.UnitId + " spawner", Root.Transform);
        holder.Transform.Position = position;
        holder.Transform.Rotation = Rotations.FromYaw(rotation);
        return Spawn(holder.AddComponent(spawner));
    }
}

/// <summary>A spawner of the arena: a unit id, a place and a way to make the unit's object.</summary>
public sealed class ArenaSpawner(string unitId, UnitRole role, Vector3 position, float rotation, Func<SceneObject> create) : IUnitSpawner
{
    public string UnitId => unitId;

    public UnitRole Role => role;

    public Vector3 Position => position;

    public float Rotation => rotation;

    public object Context => this;

    public IUnitInstance CreateInstance() => new UnitInstance(create(), UnitInstanceOptions.Position | UnitInstanceOptions.Rotation | UnitInstanceOptions.Destroy);

    public override string ToString() => $"arena spawner {unitId}";
}
