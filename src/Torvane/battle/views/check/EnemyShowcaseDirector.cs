/*
 * Start launches Run without waiting for it. Run awaits the enemy templates, then makes the arena,
 * the view pools and the dummy's look, and last hands the arena to the spawn callback, so the
 * callback can rely on all of them. Arena stays null until that callback has returned.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views.Check;

/// <summary>Loads the enemy templates, then makes a showcase's arena and its units.</summary>
public sealed class EnemyShowcaseDirector(EnemyArenaOptions options, Action<EnemyArena> spawn) : Component
{
    /// <summary>
    /// Set as soon as the arena exists, earlier than the Arena property, so that OnDestroy disposes
    /// of it even if a later step of Run throws.
    /// </summary>
    private EnemyArena? arena;

    /// <summary>The arena once its units are spawned.</summary>
    public EnemyArena? Arena { get; private set; }

    protected override void Start() => Run().Forget();

    protected override void OnDestroy() => arena?.Dispose();

    private async Task Run()
    {
        await EnemyTemplates.LoadAsync(Runtime, DestroyCancellationToken);
        arena = new EnemyArena(Runtime, options);
        BattleViewPools.Create(Runtime);
        DummyLook(arena);
        spawn(arena);
        Arena = arena;
        DebugLog.Log($"Enemy showcase: {arena.Units.Uuids.Count - 1} units");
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
