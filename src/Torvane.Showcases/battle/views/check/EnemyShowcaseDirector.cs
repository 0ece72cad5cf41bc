using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views.Check;

/// <summary>Loads the enemy templates (and the area's layout, if one is named), then makes a showcase's arena and its units.</summary>
public sealed class EnemyShowcaseDirector(EnemyArenaOptions options, Action<EnemyArena> spawn) : Component
{
    private EnemyArena? arena;
    private AssetLoader<Template>? layout;

    /// <summary>The address of an area's layout to fight in; none: the arena's own ground.</summary>
    public string? LayoutAddress { get; init; }

    /// <summary>The arena once its units are spawned.</summary>
    public EnemyArena? Arena { get; private set; }

    protected override void Start() => Run().Forget();

    protected override void OnDestroy()
    {
        arena?.Dispose();
        layout?.Dispose();
    }

    private async Task Run()
    {
        // The templates first: a layout's spawners name the units' templates.
        await EnemyTemplates.LoadAsync(Runtime, DestroyCancellationToken);
        var chosen = options;
        if (LayoutAddress is { } address)
        {
            layout = new AssetLoader<Template>(address);
            chosen = options with { Layout = await layout.LoadAsync(DestroyCancellationToken) };
        }

        arena = new EnemyArena(Runtime, chosen);
        BattleViewPools.Create(Runtime);
        DummyLook(arena);
        spawn(arena);
        Arena = arena;
        DebugLog.Notice($"Enemy showcase: {arena.Units.Uuids.Count - 1} units");
    }

    private void DummyLook(EnemyArena area)
    {
        var look = Runtime.CreateObject("Dummy Look", area.Dummy.Transform);
        look.Transform.LocalPosition = new Vector3(0f, TargetDummy.Height * 0.5f, 0f);
        look.Transform.LocalScale = new Vector3(TargetDummy.Radius * 2f, TargetDummy.Height * 0.5f, TargetDummy.Radius * 2f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder;
        renderer.Color = new Color32(96, 168, 72);
    }
}
