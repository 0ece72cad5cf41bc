using Torvane.Engine.Physics;

namespace Torvane.Ingame;

/// <summary>A scene building broke; the collider is its box.</summary>
public sealed record BuildingWrekkonMessage(BoxCollider Collider);
