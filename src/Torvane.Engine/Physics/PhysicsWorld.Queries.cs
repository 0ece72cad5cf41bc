using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>
/// Queries over the colliders as placed at the last step. Every query takes a layer mask (bit n
/// lets layer n through; 0 lets nothing through) and sees trigger volumes unless told to leave
/// them out. Casts normalise their direction; a zero direction, a reach of 0 or less, or a NaN
/// finds nothing. None of them allocates except <see cref="RaycastAll(Vector3, Vector3, float, int, TriggerFilter)"/>'s result.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> allHits = [];
    private readonly List<Collider> overlapCandidates = [];

    /// <summary>The first collider along the ray, within the reach (unlimited by default).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerFilter triggers = TriggerFilter.Include)
    {
        hit = default;
        if (!Prepare(ref direction, maxDistance, layerMask))
        {
            return false;
        }

        staticTree.RebuildIfWorn();
        var visitor = new FirstHit(origin, direction, 0f, new Filter(layerMask, triggers));
        var reach = staticTree.RayCast(origin, direction, 0f, maxDistance, ref visitor);
        movingTree.RayCast(origin, direction, 0f, reach, ref visitor);
        hit = visitor.Hit;
        return visitor.Found;
    }

    /// <summary>A ball of the radius moved along the ray: the first collider it touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerFilter triggers = TriggerFilter.Include)
    {
        hit = default;
        if (!Prepare(ref direction, maxDistance, layerMask) || !(radius >= 0f))
        {
            return false;
        }

        staticTree.RebuildIfWorn();
        var visitor = new FirstHit(origin, direction, radius, new Filter(layerMask, triggers));
        var reach = staticTree.RayCast(origin, direction, radius, maxDistance, ref visitor);
        movingTree.RayCast(origin, direction, radius, reach, ref visitor);
        hit = visitor.Hit;
        return visitor.Found;
    }

    /// <summary>Every collider along the ray within its length, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = AllLayers, TriggerFilter triggers = TriggerFilter.Include)
    {
        CollectAll(origin, direction, maxDistance, layerMask, triggers);
        var result = allHits.ToArray();
        allHits.Clear();
        return result;
    }

    /// <summary>The nearest colliders along the ray within its length, nearest first, as many as the buffer holds; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results, int layerMask = AllLayers, TriggerFilter triggers = TriggerFilter.Include)
    {
        CollectAll(origin, direction, maxDistance, layerMask, triggers);
        var count = Math.Min(results.Length, allHits.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = allHits[i];
        }

        allHits.Clear();
        return count;
    }

    /// <summary>
    /// Writes the colliders that touch the ball into the buffer, at most as many as it holds,
    /// and returns how many it wrote. Which ones fill a buffer too small for all is left open.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, TriggerFilter triggers = TriggerFilter.Include)
    {
        if (layerMask == 0 || results.IsEmpty || !(radius >= 0f))
        {
            return 0;
        }

        staticTree.RebuildIfWorn();
        var visitor = new SphereOverlap(center, radius, new Filter(layerMask, triggers), results);
        var region = Bounds.FromCenterAndExtents(center, new Vector3(radius));
        staticTree.Query(region, ref visitor);
        if (visitor.Count < results.Length)
        {
            movingTree.Query(region, ref visitor);
        }

        return visitor.Count;
    }

    /// <summary>
    /// Writes the colliders that touch the given one, itself and the other
    /// colliders of its object left out, at most as many as the buffer holds, oldest first, and
    /// returns how many it wrote. A collider out of the world touches nothing.
    /// </summary>
    public int OverlapCollider(Collider collider, Span<Collider> results, int layerMask = AllLayers, TriggerFilter triggers = TriggerFilter.Include)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (layerMask == 0 || results.IsEmpty || collider.World != this)
        {
            return 0;
        }

        staticTree.RebuildIfWorn();
        overlapCandidates.Clear();
        var collector = new Collector(overlapCandidates);
        var region = collider.Bounds;
        staticTree.Query(region, ref collector);
        movingTree.Query(region, ref collector);
        overlapCandidates.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        var filter = new Filter(layerMask, triggers);
        var count = 0;
        foreach (var other in overlapCandidates)
        {
            if (count == results.Length)
            {
                break;
            }

            if (other.SceneObject != collider.SceneObject && filter.Accepts(other) && ColliderOverlap.Test(collider, other))
            {
                results[count++] = other;
            }
        }

        overlapCandidates.Clear();
        return count;
    }

    private static bool Prepare(ref Vector3 direction, float maxDistance, int layerMask)
    {
        var lengthSquared = direction.LengthSquared();
        if (layerMask == 0 || !(maxDistance > 0f) || !(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared))
        {
            return false;
        }

        // A direction that is already of unit length is kept as given, bit for bit.
        if (MathF.Abs(lengthSquared - 1f) > 1e-6f)
        {
            direction /= MathF.Sqrt(lengthSquared);
        }

        return true;
    }

    private void CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerFilter triggers)
    {
        allHits.Clear();
        if (!Prepare(ref direction, maxDistance, layerMask))
        {
            return;
        }

        staticTree.RebuildIfWorn();
        var visitor = new EveryHit(origin, direction, new Filter(layerMask, triggers), allHits);
        staticTree.RayCast(origin, direction, 0f, maxDistance, ref visitor);
        movingTree.RayCast(origin, direction, 0f, maxDistance, ref visitor);
        allHits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Serial.CompareTo(b.Collider.Serial));
    }

    private readonly struct Filter(int layerMask, TriggerFilter triggers)
    {
        public bool Accepts(Collider collider) =>
            (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (triggers == TriggerFilter.Include || !collider.IsTrigger);
    }

    /// <summary>Keeps the nearest hit; equal distances go to the older collider, whatever the tree's layout.</summary>
    private struct FirstHit(Vector3 origin, Vector3 direction, float radius, Filter filter) : IRayVisitor
    {
        public RaycastHit Hit;
        public bool Found;

        public float Visit(Collider collider, float reach)
        {
            if (!filter.Accepts(collider))
            {
                return reach;
            }

            float distance;
            Vector3 point;
            Vector3 normal;
            if (radius > 0f)
            {
                if (!collider.SphereCastCore(origin, direction, radius, reach, out distance, out point, out normal))
                {
                    return reach;
                }
            }
            else
            {
                if (!collider.RaycastCore(origin, direction, reach, out distance, out normal))
                {
                    return reach;
                }

                point = origin + (direction * distance);
            }

            if (Found && (distance > Hit.Distance || (distance == Hit.Distance && collider.Serial > Hit.Collider.Serial)))
            {
                return reach;
            }

            Hit = new RaycastHit(point, normal, distance, collider);
            Found = true;
            return distance;
        }
    }

    private readonly struct EveryHit(Vector3 origin, Vector3 direction, Filter filter, List<RaycastHit> hits) : IRayVisitor
    {
        public float Visit(Collider collider, float reach)
        {
            if (filter.Accepts(collider) && collider.RaycastCore(origin, direction, reach, out var distance, out var normal))
            {
                hits.Add(new RaycastHit(origin + (direction * distance), normal, distance, collider));
            }

            return reach;
        }
    }

    private ref struct SphereOverlap(Vector3 center, float radius, Filter filter, Span<Collider> results) : IRegionVisitor
    {
        private readonly Span<Collider> results = results;

        public int Count { get; private set; }

        public bool Visit(Collider collider)
        {
            if (filter.Accepts(collider) && Vector3.DistanceSquared(collider.ClosestPointCore(center), center) <= radius * radius)
            {
                results[Count++] = collider;
            }

            return Count < results.Length;
        }
    }
}
