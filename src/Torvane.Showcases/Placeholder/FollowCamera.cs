using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Desktop.Placeholder;

/// <summary>Keeps the camera behind and above its target, after the target has moved for the frame.</summary>
internal sealed class FollowCamera : Component
{
    private Transform? target;

    public Vector3 Offset { get; set; } = new(0f, 5f, -9f);

    /// <summary>Where on the target the camera looks, ahead of it and above, so that the way ahead is in view.</summary>
    public Vector3 LookOffset { get; set; } = new(0f, 1.5f, 3f);

    /// <summary>Follows the target from now on, placed at once so that the first frame already shows it.</summary>
    public void Follow(Transform followed)
    {
        target = followed;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (target is null || !target.SceneObject.IsAlive)
        {
            return;
        }

        Transform.Position = target.Position + Offset;
        Transform.LookAt(target.Position + LookOffset);
    }
}
