using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Bosses;

/// <summary>
/// The fortress templates and the battle's view pools on a headless runtime at the battle's
/// frame rate, with a player object to aim at: views are made from their templates and driven
/// by hand, without their sessions.
/// </summary>
internal sealed class FortressScene : IDisposable
{
    public FortressScene()
    {
        Runtime.Time.TargetFrameRate = 30;
        TemplateLoading.Load(Host);
        BattleViewPools.Create(Runtime);
        Player = Runtime.CreateObject("Player");
        Player.Tag = ProjectileLauncher.PlayerTag;
        Player.Transform.Position = new Vector3(0f, 0f, -80f);
        var body = Runtime.CreateObject("Body", Player.Transform);
        body.Layer = SceneLayers.Player;
        body.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        body.AddComponent<SphereCollider>().Radius = 8f;
        body.AddComponent(new RootReference { Root = Player });
        Player.AddComponent<UnitOrigin>().Target = body.Transform;
        Host.Frame();
    }

    public HeadlessHost Host { get; } = new();

    public GameRuntime Runtime => Host.Runtime;

    public SceneObject Player { get; }

    public SceneObject[] Results { get; } = new SceneObject[1];

    public List<SceneObject> Reports { get; } = [];

    public Action<int> OnHit => count =>
    {
        for (var i = 0; i < count; i++)
        {
            Reports.Add(Results[i]);
        }
    };

    /// <summary>A fortress's object from its template, facing the player; its view has started once this returns.</summary>
    public T Fortress<T>(string unitId)
        where T : Component
    {
        var fortress = Runtime.Instantiate(Runtime.Templates.Get(unitId));
        fortress.Transform.Rotation = Rotations.FromYaw(180f);
        Host.Frame();
        return fortress.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}");
    }

    public int Flying<T>()
        where T : Projectile =>
        Runtime.FindObjectsOfType<T>().Count(static p => p.SceneObject.ActiveInHierarchy);

    public List<IngameParticleEffect> Effects() =>
        [.. Runtime.FindObjectsOfType<IngameParticleEffect>().Where(static e => e.SceneObject.ActiveInHierarchy)];

    public void Dispose() => Host.Dispose();
}
