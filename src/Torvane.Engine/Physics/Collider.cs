using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Physics;

/// <summary>
/// A solid shape on a scene object, placed by the object's transform and found by the physics
/// queries of its runtime while it is enabled and its object is active. The object's layer
/// decides which layer masks see it. A trigger volume is seen by queries too (unless a query
/// leaves triggers out) and reports the colliders that start and stop touching it.
/// <para>
/// The world reads the transforms at each physics step, so a collider moved during a frame is
/// found at its new place from the next step on (or after <see cref="PhysicsWorld.SyncTransforms"/>).
/// A change of the shape or of the flags takes effect at once. Static colliders are promised
/// to stay put, which lets the world keep them in a tighter tree; moving one still works.
/// </para>
/// </summary>
public abstract partial class Collider : Component
{
    private bool isTrigger;
    private bool isStatic;

    private protected Collider()
    {
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                World?.TriggerChanged(this);
            }
        }
    }

    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic != value)
            {
                isStatic = value;
                World?.StaticChanged(this);
            }
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>True while the collider takes part in queries and contacts.</summary>
    public bool IsInWorld => World is not null;

    /// <summary>The world-space box around the shape, at the transform's current placement.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return WorldBounds;
        }
    }

    internal PhysicsWorld? World { get; set; }

    internal AabbTree? Tree { get; set; }

    internal int Proxy { get; set; } = -1;

    internal int Slot { get; set; } = -1;

    internal int TriggerSlot { get; set; } = -1;

    /// <summary>Order of first registration; breaks ties so that results do not depend on the tree's layout.</summary>
    internal int Serial { get; set; }

    internal Matrix4x4 PlacedMatrix { get; private set; }

    /// <summary>The transform the world polls, kept at hand for the step's pass over every collider.</summary>
    internal Transform? PlacedTransform { get; set; }

    internal Bounds WorldBounds { get; private protected set; }

    internal abstract ShapeKind Kind { get; }

    /// <summary>The point of the shape nearest to the given point; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ClosestPointCore(point);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.For(Runtime).Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);

    internal void Place(in Matrix4x4 world)
    {
        PlacedMatrix = world;
        PlaceCore(world);
    }

    internal abstract void PlaceCore(in Matrix4x4 world);

    internal abstract Vector3 ClosestPointCore(Vector3 point);

    internal abstract bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool SphereCastCore(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal);

    /// <summary>A shape property changed: place it again now, so that the next query sees it.</summary>
    private protected void ShapeChanged()
    {
        if (World is { } world)
        {
            world.Replace(this);
        }
    }

    private void Refresh()
    {
        if (World is { } world)
        {
            world.Resync(this);
        }
        else
        {
            Place(Transform.WorldMatrix);
        }
    }
}
