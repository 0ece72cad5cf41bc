using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The scene's idle projectiles, one pool per template name, made on first demand.</summary>
public sealed class ProjectilePool : Component
{
    private readonly PoolDictionary<Projectile> pools = new();

    private static readonly PerRuntime<ProjectilePool> Single = new();

    /// <summary>The pool of the running game's scene, or none.</summary>
    public static ProjectilePool? Instance => Single.Value;

    public bool IsRegistered(string name) => pools.IsRegistered(name);

    public void Register(string name, Func<Projectile> factory, int count) => pools.Register(name, factory, count);

    public Projectile Rent(string name) => pools.Rent(name);

    /// <summary>A projectile of the template as <typeparamref name="T"/>, or none when the template's projectile is another kind.</summary>
    public T? Rent<T>(Template template)
        where T : Projectile
    {
        ArgumentNullException.ThrowIfNull(template);
        var name = template.Address;
        if (!pools.IsRegistered(name))
        {
            pools.Register(name, () => Create(template), 0);
        }

        var rented = pools.Rent(name);
        if (rented is T typed)
        {
            return typed;
        }

        pools.Return(name, rented);
        return null;
    }

    /// <summary>Back to the pool of its name; a projectile of no pool is destroyed.</summary>
    public void Return(Projectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        if (pools.IsRegistered(projectile.Name))
        {
            Return(projectile.Name, projectile);
        }
        else
        {
            Runtime.Destroy(projectile.SceneObject);
        }
    }

    /// <summary>
    /// Idle projectiles wait under the pool: a beam flies as a child of its launcher, and one left
    /// there would die with the launcher's unit while the pool still counts it as idle.
    /// </summary>
    public void Return(string name, Projectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        if (projectile.IsAlive && projectile.Transform.Parent != Transform)
        {
            projectile.Transform.SetParent(Transform);
        }

        pools.Return(name, projectile);
    }

    protected override void Awake()
    {
        SceneObject.HoldsInstances = true;
        Single.Set(this);
    }

    protected override void OnDestroy() => Single.Release(this);

    private Projectile Create(Template template)
    {
        var instance = Runtime.Instantiate(template, Transform);
        instance.Name = template.Address;
        return instance.GetComponent<Projectile>()
            ?? throw new InvalidOperationException($"Template `{template.Address}' has no projectile");
    }
}
