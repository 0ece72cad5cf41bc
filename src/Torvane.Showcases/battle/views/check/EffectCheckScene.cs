/*
 * Build lays out a fixed camera, a ground plane and the two pools, fills the effect pool from the
 * templates and adds the show component last. When that component starts, it gives each template a
 * place in a grid, a caption on screen and a loop of its own, which emits the effect, waits out
 * its life and emits it again. The loops run side by side and end through the component's destroy
 * token. A main camera must exist by then, because the captions are placed through it.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views.Check;

/// <summary>Shows every battle effect in a grid through the scene's effect pool, each again once its life is over, named under it.</summary>
internal static class EffectCheckScene
{
    public const string Name = "EffectCheck";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = new Color32(34, 40, 56);
        camera.Transform.Position = new Vector3(0f, 30f, -46f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 4f));
        var ground = runtime.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = PrimitiveMesh.Plane;
        ground.Color = new Color32(70, 76, 66);
        ground.Transform.LocalScale = new Vector3(120f, 1f, 80f);
        var pool = runtime.CreateObject("EffectPool").AddComponent<EffectPool>();
        EffectTemplates.Fill(pool);
        runtime.CreateObject("ChargeEffectPool").AddComponent<ChargeEffectPool>();
        runtime.CreateObject("Effect Check").AddComponent<EffectShow>();
    }

    private sealed class EffectShow : Component
    {
        protected override void Start()
        {
            var effects = EffectTemplates.All;
            for (var i = 0; i < effects.Count; i++)
            {
                // Five to a row, centred on x, with rows going from the back towards the camera;
                // the integer division picks the row. Effect 7 is column 2 of row 1, so it stands
                // at x 0, z 5.
                var at = new Vector3(((i % 5) - 2f) * 14f, 2f, (1.5f - (i / 5)) * 10f);
                var effect = new Effect { Prefab = effects[i], Scale = new Vector3(effects[i].Address.Contains("explosion", StringComparison.Ordinal) ? 4f : 2f) };
                Repeat(effect, at).Forget();
                var label = Runtime.CreateObject($"{effects[i].Address} label").AddComponent<TextLabel>();
                label.Text = effects[i].Address;
                label.FontSize = 14f;
                label.Anchor = TextAnchor.TopCenter;
                // Projects a point on the ground, 3 nearer the camera than the effect. Once is
                // enough, as nothing here moves the camera.
                var screen = Runtime.Rendering.MainCamera!.WorldToScreenPoint(at - new Vector3(0f, 2f, 3f));
                label.ScreenPosition = new Vector2(screen.X, screen.Y);
            }

            DebugLog.Notice($"Effect check: showing {effects.Count} effects");
        }

        private async Task Repeat(Effect effect, Vector3 at)
        {
            var token = DestroyCancellationToken;
            while (!token.IsCancellationRequested)
            {
                var instance = effect.Emit(at, null, loop: false);
                // Without an instance or a particle component the life counts as 1 second. The
                // floor of 0.5 below keeps very short effects from flickering: a life of 0.2
                // repeats after 0.8 seconds.
                var life = instance?.SceneObject.GetComponent<IngameParticleEffect>()?.TotalDuration ?? 1f;
                await Frames.Delay(MathF.Max(life, 0.5f) + 0.3f, DelayType.Scaled, token);
            }
        }
    }
}
