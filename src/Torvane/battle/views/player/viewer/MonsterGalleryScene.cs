/*
 * Builds a viewer scene: Build sets up the camera and ground, then adds a Gallery component whose
 * Start launches Load without awaiting it. Load places the models in a row and then loops over
 * animation states until the component is destroyed, which cancels its waits.
 * TORVANE_GALLERY_FOCUS picks the camera framing and TORVANE_GALLERY_STATE holds the loop on one
 * state.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame.Views;

/// <summary>The five monsters side by side, stepping through their animation states together, to look at their models.</summary>
internal static class MonsterGalleryScene
{
    public const string Name = "MonsterGallery";

    /// <summary>
    /// The order fixes each monster's place in the row: Load puts entry i at x = (i - 2) * 30, and
    /// Build aims its close-up with the same formula, so a change in count or spacing must be made
    /// in both.
    /// </summary>
    public static readonly string[] Monsters = [Ids.Grumvok, Ids.Trizarn, Ids.Lumivex, Ids.Skarnel, Ids.Vesprin];

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 178, 210);
        // One monster close up when named by its place in the row (0 to 4), else the whole row.
        var focus = int.TryParse(Environment.GetEnvironmentVariable("TORVANE_GALLERY_FOCUS"), out var index) ? (index - 2) * 30f : (float?)null;
        // Place 4 gives x = 60, so the camera stands at x = 78, to one side of the monster, and
        // looks back at it.
        camera.Transform.Position = focus is { } x ? new Vector3(x + 18f, 22f, -38f) : new Vector3(0f, 40f, -95f);
        camera.Transform.LookAt(new Vector3(focus ?? 0f, focus is null ? 8f : 10f, 0f));
        ViewerGround.Create(runtime, 400f, new Color32(96, 128, 80));
        runtime.CreateObject("Gallery").AddComponent<Gallery>();
    }

    private sealed class Gallery : Component
    {
        protected override void Start() => Load().Forget();

        private async Task Load()
        {
            var assets = AssetSystem.For(Runtime);
            var animators = new List<Animator>();
            for (var i = 0; i < Monsters.Length; i++)
            {
                var unitId = Monsters[i];
                // Skips a monster whose model file is absent from the content folder, leaving a
                // gap in the row; with no content root the check is passed over and the load is
                // tried.
                if (AssetSystem.For(Runtime).Catalogue.ContentRoot is { } root && !File.Exists(Path.Combine(root, MonsterModel.ModelAddress(unitId))))
                {
                    continue;
                }

                var model = await assets.LoadAsync<Model>(MonsterModel.ModelAddress(unitId)).Task.WaitAsync(DestroyCancellationToken);
                var controller = await assets.LoadAsync<AnimatorController>(MonsterModel.ControllerAddress(unitId)).Task.WaitAsync(DestroyCancellationToken);
                var monster = model.Instantiate(Runtime, controller, Transform);
                monster.Transform.Position = new Vector3((i - 2) * 30f, 0f, 0f);
                monster.Transform.Rotation = Rotations.FromYaw(180f);
                foreach (var effect in (string[])[MonsterModel.SlashVisualNode, MonsterModel.BeamVisualNode, MonsterModel.ShieldVisualNode])
                {
                    monster.Transform.Find(effect)?.SceneObject.SetActive(false);
                }

                animators.Add(monster.GetRequiredComponent<Animator>());
            }

            var state = Environment.GetEnvironmentVariable("TORVANE_GALLERY_STATE");
            while (true)
            {
                // A named state becomes a list of one, so it is faded in again every 2.5 s instead
                // of cycling.
                foreach (var name in state is { Length: > 0 } ? [state] : MonsterModel.States)
                {
                    foreach (var animator in animators)
                    {
                        animator.CrossFadeInFixedTime(name, 0.2f);
                    }

                    await Frames.Delay(2.5f, DelayType.Scaled, DestroyCancellationToken);
                }
            }
        }
    }
}
