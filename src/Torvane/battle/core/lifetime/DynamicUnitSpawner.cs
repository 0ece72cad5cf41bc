using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>Makes units at run time (XP orbs, item drops, healing fields) as copies of one template.</summary>
public sealed class DynamicUnitSpawner : Component, IDynamicUnitSpawner
{
    public bool UsePosition { get; set; } = true;

    public bool UseRotation { get; set; } = true;

    public Template? Template { get; set; }

    /// <summary>A copy at the position, turned by the rotation in degrees about the vertical axis, destroyed with its instance.</summary>
    public IUnitInstance CreateInstance(Vector3 position, float rotation)
    {
        var template = Template ?? throw new InvalidOperationException("Missing prefab");
        var sceneObject = Runtime.Instantiate(template, position, Rotations.FromYaw(rotation));
        var options = UnitInstanceOptions.Destroy;
        if (UsePosition)
        {
            options |= UnitInstanceOptions.Position;
        }

        if (UseRotation)
        {
            options |= UnitInstanceOptions.Rotation;
        }

        return new UnitInstance(sceneObject, options);
    }
}
