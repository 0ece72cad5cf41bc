using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torvane.Engine.Physics;

/// <summary>
/// The colliders of one runtime and the queries over them. The world steps in the runtime's
/// before-update pulse: it reads the transforms of its colliders, then raises the trigger
/// contacts that began or ended, so that the frame's updates see a settled scene. Everything
/// runs on the runtime's main thread.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask that lets every layer through; a mask of 0 lets none.</summary>
    public const int AllLayers = ~0;

    // A moving collider keeps a margin around it in the tree, so that small moves need no re-insert.
    private const float MovingMargin = 0.5f;

    // How many times its last move a mover's tree box reaches ahead of it.
    private const float MovingLookAhead = 4f;
    private const float MaxStepForLookAhead = 5f;

    private static readonly ConditionalWeakTable<GameRuntime, PhysicsWorld> Worlds = [];

    private readonly AabbTree staticTree = new();
    private readonly AabbTree movingTree = new();
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> triggers = [];
    private int nextSerial;

    private PhysicsWorld(GameRuntime runtime)
    {
        Runtime = runtime;
        runtime.BeforeUpdate.Subscribe(_ => Step());
    }

    public GameRuntime Runtime { get; }

    internal AabbTree StaticTree => staticTree;

    /// <summary>The colliders taking part now (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The runtime's world, made on first use and stepped by the runtime from then on.</summary>
    public static PhysicsWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Worlds.GetValue(runtime, static r => new PhysicsWorld(r));
    }

    /// <summary>
    /// Brings every collider to its transform's current placement. The step does this itself;
    /// call it when code must query a scene it has just moved within the same frame.
    /// </summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var matrix = collider.PlacedTransform!.WorldMatrix;
            if (matrix != collider.PlacedMatrix)
            {
                Move(collider, matrix);
            }
        }
    }

    internal void Step()
    {
        SyncTransforms();
        UpdateContacts();
    }

    internal void Add(Collider collider)
    {
        if (collider.World is not null)
        {
            return;
        }

        collider.World = this;
        collider.PlacedTransform = collider.Transform;
        if (collider.Serial == 0)
        {
            collider.Serial = ++nextSerial;
        }

        collider.Slot = colliders.Count;
        colliders.Add(collider);
        if (collider.IsTrigger)
        {
            AddTrigger(collider);
        }

        collider.Place(collider.Transform.WorldMatrix);
        InsertProxy(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        EndContactsOf(collider);
        RemoveProxy(collider);
        if (collider.TriggerSlot >= 0)
        {
            RemoveTrigger(collider);
        }

        SwapRemove(colliders, collider.Slot, static (c, slot) => c.Slot = slot);
        collider.Slot = -1;
        collider.World = null;
    }

    /// <summary>The collider's shape changed: place it again at once.</summary>
    internal void Replace(Collider collider) => Move(collider, collider.Transform.WorldMatrix);

    /// <summary>Catches one collider up with its transform, for reads of that collider between steps.</summary>
    internal void Resync(Collider collider)
    {
        var matrix = collider.Transform.WorldMatrix;
        if (matrix != collider.PlacedMatrix)
        {
            Move(collider, matrix);
        }
    }

    internal void TriggerChanged(Collider collider)
    {
        // Contacts that no longer qualify end at the next step, which looks at every pair again.
        if (collider.IsTrigger)
        {
            AddTrigger(collider);
        }
        else
        {
            RemoveTrigger(collider);
        }
    }

    internal void StaticChanged(Collider collider)
    {
        RemoveProxy(collider);
        InsertProxy(collider);
    }

    private void InsertProxy(Collider collider)
    {
        if (collider.IsStatic)
        {
            collider.Tree = staticTree;
            collider.Proxy = staticTree.Insert(collider, collider.WorldBounds);
        }
        else
        {
            collider.Tree = movingTree;
            collider.Proxy = movingTree.Insert(collider, collider.WorldBounds.Expanded(MovingMargin));
        }
    }

    private void RemoveProxy(Collider collider)
    {
        collider.Tree?.Remove(collider.Proxy);
        collider.Tree = null;
        collider.Proxy = -1;
    }

    private void Move(Collider collider, in Matrix4x4 matrix)
    {
        var before = collider.WorldBounds.Center;
        collider.Place(matrix);
        var tree = collider.Tree!;
        if (tree == staticTree)
        {
            tree.Move(collider.Proxy, collider.WorldBounds);
        }
        else
        {
            var fat = tree.BoxOf(collider.Proxy);
            var tight = collider.WorldBounds;
            if (!fat.Contains(tight))
            {
                // Stretch the new box the way the collider went, so that a steady mover re-enters
                // the tree every few steps, not every one. A jump (a pooled object put to use) is
                // no heading to stretch along.
                var moved = tight.Center - before;
                var travel = moved.LengthSquared() <= MaxStepForLookAhead * MaxStepForLookAhead ? moved * MovingLookAhead : Vector3.Zero;
                var grown = tight.Expanded(MovingMargin);
                tree.Move(collider.Proxy, new Bounds(grown.Min + Vector3.Min(travel, Vector3.Zero), grown.Max + Vector3.Max(travel, Vector3.Zero)));
            }
        }
    }

    private void AddTrigger(Collider collider)
    {
        if (collider.TriggerSlot < 0)
        {
            collider.TriggerSlot = triggers.Count;
            triggers.Add(collider);
        }
    }

    private void RemoveTrigger(Collider collider)
    {
        if (collider.TriggerSlot >= 0)
        {
            SwapRemove(triggers, collider.TriggerSlot, static (c, slot) => c.TriggerSlot = slot);
            collider.TriggerSlot = -1;
        }
    }

    private static void SwapRemove(List<Collider> list, int slot, Action<Collider, int> setSlot)
    {
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }

        list.RemoveAt(last);
    }
}
