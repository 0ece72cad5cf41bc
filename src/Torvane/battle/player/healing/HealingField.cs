using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>The view of a healing field, on the field's scene object.</summary>
public interface IHealingField
{
    void SetRadius(float radius);

    /// <summary>Completes when the field's end has been shown.</summary>
    Task Die();
}

/// <summary>
/// Scales the field's model to the circle. The model under <see cref="Trs"/> has diameter 1 at
/// scale 1; without a node of its own the component scales its object.
/// </summary>
public sealed class HealingField : Component, IHealingField
{
    public Transform? Trs { get; set; }

    public void SetRadius(float radius)
    {
        var diameter = 2f * radius;
        (Trs ?? Transform).LocalScale = new Vector3(diameter, diameter, diameter);
    }

    /// <summary>The field vanishes when its instance is released, so there is nothing to wait for.</summary>
    public Task Die() => Task.CompletedTask;
}
