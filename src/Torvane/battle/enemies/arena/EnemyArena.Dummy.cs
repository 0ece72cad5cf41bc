/*
 * Puts a walking target dummy into the arena as a unit in the player's role. SpawnDummy wraps the
 * object's construction in an ArenaSpawner, hands that to a unit core session, then gives the
 * dummy its id and starts its walk.
 */
using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public sealed partial class EnemyArena
{
    private TargetDummy SpawnDummy(Ulid uuid)
    {
        // Filled in by the callback below, which runs only when CreateInstance is called.
        TargetDummy? dummy = null;
        // The option's X and Y become world x and z, at height 0.
        var spawner = new ArenaSpawner(TargetDummy.UnitId, UnitRole.Player, new Vector3(Options.DummyPosition.X, 0f, Options.DummyPosition.Y), 0f, () =>
        {
            var body = Runtime.CreateObject("Target Dummy");
            body.Layer = SceneLayers.Player;
            body.Tag = "Player";
            body.AddComponent<SphereCollider>().Radius = TargetDummy.Radius;
            dummy = body.AddComponent<TargetDummy>();
            return body;
        });
        // Not awaited, yet the instance must exist when this call returns, or the dereference of
        // dummy below fails.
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
        dummy.Walk(Broker, Options.DummyPosition, Options.DummyWalkRadius);
        return dummy;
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

    /// <summary>
    /// Each call builds a new object, which the instance may move, turn and destroy on disposal.
    /// </summary>
    public IUnitInstance CreateInstance() => new UnitInstance(create(), UnitInstanceOptions.Position | UnitInstanceOptions.Rotation | UnitInstanceOptions.Destroy);

    public override string ToString() => $"arena spawner {unitId}";
}
