using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Ingame.Common;

namespace Torvane.Ingame.Views;

/// <summary>The scene's idle explosions, all of one template, made on first demand.</summary>
public sealed class ExplosionPool : Component
{
    private Pool<Explosion>? pool;

    private static readonly PerRuntime<ExplosionPool> Single = new();

    /// <summary>The pool of the running game's scene, or none.</summary>
    public static ExplosionPool? Current => Single.Value;

    public Template? Prefab { get; set; }

    /// <summary>
    /// The template's address, looked up at the first blast when no template is given: the battle
    /// scene makes its pools before the enemies' templates, the explosion's among them, are loaded.
    /// </summary>
    public string? PrefabAddress { get; set; }

    public Explosion Rent() => (pool ?? throw new InvalidOperationException("The explosion pool has not woken")).Rent();

    public void Return(Explosion explosion)
    {
        ArgumentNullException.ThrowIfNull(explosion);

        // A blast may have been moved under something that dies before the next one.
        if (explosion.IsAlive && explosion.Transform.Parent != Transform)
        {
            explosion.Transform.SetParent(Transform);
        }

        pool?.Return(explosion);
    }

    protected override void Awake()
    {
        SceneObject.HoldsInstances = true;
        Single.Set(this);
        pool = new Pool<Explosion>(Create, 0);
    }

    protected override void OnDestroy() => Single.Release(this);

    private Explosion Create()
    {
        var template = Prefab ??= PrefabAddress is { } address && Runtime.Templates.TryGet(address, out var named) ? named : throw new InvalidOperationException("Missing prefab");
        return Runtime.Instantiate(template, Transform).GetRequiredComponent<Explosion>();
    }
}
