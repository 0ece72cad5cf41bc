using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>A straight shot as set up in the editor: its template, where it starts and how fast it flies.</summary>
public sealed class AttackEffect
{
    public Template? Prefab { get; set; }

    public Transform? FirePoint { get; set; }

    public Vector3 Offset { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public float Speed { get; set; } = 0.5f;

    /// <summary>Fires one shot turned by the angle about the up axis, and hands it back to the pool after its report.</summary>
    public async Task Fire(float range, float yAngle, SceneObject[] results, Action<int> onHit)
    {
        if (BulletPool.Instance is not { } pool || Prefab is not { } prefab)
        {
            return;
        }

        var name = prefab.Address;
        if (!pool.IsRegistered(name))
        {
            pool.Register(name, () => Create(pool, prefab), 0);
        }

        var bullet = pool.Rent(name);
        bullet.Transform.Position = FirePoint?.Position ?? pool.Transform.Position;
        bullet.Transform.Rotation = Rotations.FromYaw(yAngle);
        bullet.Transform.LocalScale = Scale;
        await bullet.Fire(Speed, range, results, onHit);
        pool.Return(name, bullet);
    }

    private static BulletAlpha Create(BulletPool pool, Template prefab)
    {
        var shot = pool.Runtime.Instantiate(prefab, pool.Transform);
        return shot.AddComponent(new BulletAlpha());
    }
}
