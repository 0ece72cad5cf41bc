using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

/// <summary>Where a unit's health bar sits: a world point and an offset on the interface layer.</summary>
public interface IHealthOriginAnchor
{
    Vector3 Origin { get; }

    /// <summary>In interface-camera units, added after the world point has been taken to the interface layer.</summary>
    Vector2 ScreenOffset { get; }
}

/// <summary>On a unit's template: its bar hangs over the target, shifted by a fixed amount on screen.</summary>
public sealed class HealthOriginAnchor : Component, IHealthOriginAnchor
{
    public Transform? Target { get; set; }

    public Vector2 ScreenOffset { get; set; }

    public Vector3 Origin => Target is { SceneObject.IsAlive: true } target ? target.Position : Transform.Position;
}
