using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views.Check;

/// <summary>
/// Scenes that show the enemies at work in the enemy arena, each from its own camera: a mixed
/// wave around the target dummy, ground units, aircraft, ships, the train and the launchers.
/// </summary>
internal static class EnemyShowcase
{
    [GameScene("EnemyArena")]
    private static void Arena(GameRuntime runtime)
    {
        var arena = Start(runtime, new EnemyArenaOptions { DummyWalkRadius = 30f });
        Look(runtime, new Vector3(-60f, 140f, -200f), new Vector3(0f, 0f, 0f));
        _ = arena;
    }

    /// <summary>The arena at the battle's frame rate, disposed with the runtime.</summary>
    private static EnemyArena Start(GameRuntime runtime, EnemyArenaOptions options)
    {
        runtime.Time.TargetFrameRate = 30;
        var arena = new EnemyArena(runtime, options);
        runtime.Quitting.Subscribe(_ => arena.Dispose());
        var dummy = runtime.CreateObject("Dummy Look", arena.Dummy.Transform);
        dummy.Transform.LocalPosition = new Vector3(0f, TargetDummy.Height * 0.5f, 0f);
        dummy.Transform.LocalScale = new Vector3(TargetDummy.Radius * 2f, TargetDummy.Height, TargetDummy.Radius * 2f);
        dummy.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Cylinder;
        dummy.GetComponent<MeshRenderer>()!.Color = new Color32(96, 168, 72);
        return arena;
    }

    private static void Look(GameRuntime runtime, Vector3 from, Vector3 at)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 178, 210);
        lens.FarClip = 2000f;
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
    }
}
