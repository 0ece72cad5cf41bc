using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The scene's idle straight shots, one pool per template name.</summary>
public sealed class BulletPool : Component
{
    private readonly PoolDictionary<BulletAlpha> pools = new();

    private static readonly PerRuntime<BulletPool> Single = new();

    /// <summary>The pool of the running game's scene, or none.</summary>
    public static BulletPool? Instance => Single.Value;

    public bool IsRegistered(string name) => pools.IsRegistered(name);

    public void Register(string name, Func<BulletAlpha> factory, int instanceNumber) => pools.Register(name, factory, instanceNumber);

    public BulletAlpha Rent(string name) => pools.Rent(name);

    public void Return(string name, BulletAlpha bullet) => pools.Return(name, bullet);

    protected override void Awake()
    {
        SceneObject.HoldsInstances = true;
        Single.Set(this);
    }

    protected override void OnDestroy() => Single.Release(this);
}
