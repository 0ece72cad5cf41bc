using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The scene singletons the battle's views draw on: effects and charge-ups, positional sounds,
/// projectiles, explosions and straight shots, and the game's sound manager when there is none.
/// A scene that already has one of them keeps it.
/// </summary>
public static class BattleViewPools
{
    /// <summary>Makes the missing pools under one object; the explosion's template (see <see cref="EnemyTemplates"/>) is taken at the first blast.</summary>
    public static SceneObject Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        EffectTemplates.Register(runtime);
        var root = runtime.CreateObject("Battle View Pools");
        if (EffectPool.Current is null)
        {
            EffectTemplates.Fill(Child<EffectPool>(root));
        }

        if (ChargeEffectPool.Current is null)
        {
            Child<ChargeEffectPool>(root);
        }

        if (IngameSoundPool.Instance is null)
        {
            Child<IngameSoundPool>(root);
        }

        if (SoundManager.Instance is null)
        {
            Child<SoundManager>(root);
        }

        if (ProjectilePool.Instance is null)
        {
            Child<ProjectilePool>(root);
        }

        if (ExplosionPool.Current is null)
        {
            var pool = root.Runtime.CreateObject(nameof(ExplosionPool), root.Transform);
            pool.AddComponent(new ExplosionPool { PrefabAddress = EnemyTemplates.ExplosionAddress });
        }

        if (BulletPool.Instance is null)
        {
            Child<BulletPool>(root);
        }

        return root;
    }

    private static T Child<T>(SceneObject root)
        where T : Component, new() =>
        root.Runtime.CreateObject(typeof(T).Name, root.Transform).AddComponent<T>();
}
