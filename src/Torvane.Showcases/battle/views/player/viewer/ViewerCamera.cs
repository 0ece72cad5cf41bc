using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>A camera close behind and above a unit, to look at its animation rather than at the battle.</summary>
internal sealed class ViewerCamera : Component
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(-30f, 58f, -46f);

    protected override void LateUpdate()
    {
        if (Target is not { SceneObject.IsAlive: true } target)
        {
            return;
        }

        var look = target.Position + new Vector3(0f, 10f, 0f);
        Transform.Position = Vector3.Lerp(Transform.Position, look + Offset, MathF.Min(1f, Runtime.Time.DeltaTime * 4f));
        Transform.LookAt(look);
    }
}
