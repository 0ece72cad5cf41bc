using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Enemies;

/// <summary>
/// A headless scene for projectiles and explosions: the battle's target frame rate, the scene
/// pools, and helpers for a player body (a unit root with a collider that points back to it)
/// and buildings.
/// </summary>
internal sealed class ViewScene : IDisposable
{
    public const string ExplosionTemplate = "test_explosion";

    public ViewScene()
    {
        Runtime.Time.TargetFrameRate = 30;
        var pools = Runtime.CreateObject("Pools");
        Runtime.Templates.Register(ExplosionTemplate, static runtime =>
        {
            var blast = runtime.CreateObject("Explosion");
            blast.Layer = SceneLayers.EnemyAttack;
            var volume = blast.AddComponent<CapsuleCollider>();
            volume.IsTrigger = true;
            volume.Height = 0.1f;
            blast.AddComponent(new Explosion { HitCollider = volume });
            return blast;
        });
        Explosions = pools.AddComponent(new ExplosionPool { Prefab = Runtime.Templates.Get(ExplosionTemplate) });
        Projectiles = pools.AddComponent<ProjectilePool>();
        Host.Frame();
    }

    public HeadlessHost Host { get; } = new();

    public GameRuntime Runtime => Host.Runtime;

    public ExplosionPool Explosions { get; }

    public ProjectilePool Projectiles { get; }

    public SceneObject[] Results { get; } = new SceneObject[4];

    public List<SceneObject> Reports { get; } = [];

    public Action<int> OnHit => count =>
    {
        for (var i = 0; i < count; i++)
        {
            Reports.Add(Results[i]);
        }
    };

    /// <summary>A unit root whose body collider sits on a child with a root reference, as unit templates are made.</summary>
    public SceneObject Unit(string name, Vector3 position, int layer, float radius = 2f)
    {
        var root = Runtime.CreateObject(name);
        root.Transform.Position = position;
        var body = Runtime.CreateObject(name + " body", root.Transform);
        body.Layer = layer;
        body.AddComponent<SphereCollider>().Radius = radius;
        body.AddComponent(new RootReference { Root = root });
        return root;
    }

    public SceneObject Building(Vector3 position, Vector3 size)
    {
        var building = Runtime.CreateObject("building");
        building.Layer = SceneLayers.Building;
        building.Transform.Position = position;
        building.AddComponent<BoxCollider>().Size = size;
        return building;
    }

    public void Dispose() => Host.Dispose();
}
