using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>
/// Where a cast met a collider: the point on the collider's surface, the surface normal there
/// (pointing back towards the cast), and the distance travelled along the cast's direction.
/// A cast that starts inside a collider meets it at distance 0.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
