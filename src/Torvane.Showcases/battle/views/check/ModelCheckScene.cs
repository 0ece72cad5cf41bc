/*
 * Builds contact sheets of unit models, where each scene entry passes a family filter, a cell size
 * and a row limit to Build. Build makes the camera and a ModelLineup, whose properties must be set
 * before its Start runs, because LoadAll reads them from there on. LoadAll reads the index, loads
 * the chosen models together, places them row by row, then sizes the ground and moves the camera
 * to fit. From then on each model's StateCycler changes its animation, and each label's
 * FollowOnScreen keeps it at its world point.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Showcases;

namespace Torvane.Ingame.Views.Check;

/// <summary>
/// Lines up the unit models of the model index on a ground plate, a row per family, each scaled
/// to its cell and playing its controller's states in turn, with its name under it. The other
/// scenes show one group each, larger.
/// </summary>
internal static class ModelCheckScene
{
    public const string Name = "ModelCheck";

    [GameScene(Name)]
    private static void All(GameRuntime runtime) => Build(runtime, _ => true, 9f);

    [GameScene(Name + "Monsters")]
    private static void Monsters(GameRuntime runtime) => Build(runtime, e => e.Family == "Monster", 26f);

    /// <summary>
    /// Four families share this scene, and each starts on a row of its own, so a short family
    /// leaves the rest of its last row empty.
    /// </summary>
    [GameScene(Name + "Ground")]
    private static void Ground(GameRuntime runtime) => Build(runtime, e => e.Family is "Ground" or "Sea" or "Fixed" or "Trap", 13f, 5);

    [GameScene(Name + "Air")]
    private static void Air(GameRuntime runtime) => Build(runtime, e => e.Family == "Air", 13f, 5);

    [GameScene(Name + "Bosses")]
    private static void Bosses(GameRuntime runtime) => Build(runtime, e => e.Family == "Boss", 40f);

    [GameScene(Name + "Small")]
    private static void Small(GameRuntime runtime) => Build(runtime, e => e.Family is "Projectile" or "Pickup", 8f, 5);

    private static void Build(GameRuntime runtime, Func<ModelIndexEntry, bool> filter, float cell, int perRow = 10)
    {
        var camera = runtime.CreateObject("Main Camera");
        // Frame and FollowOnScreen later ask the renderer for the main camera, which is this one
        // by its tag.
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 178, 210);
        lens.FarClip = 3000f;
        var check = runtime.CreateObject("Model Check").AddComponent<ModelLineup>();
        check.Filter = filter;
        check.Cell = cell;
        check.PerRow = perRow;
    }

    private sealed class ModelLineup : Component
    {
        public Func<ModelIndexEntry, bool> Filter { get; set; } = _ => true;

        public float Cell { get; set; } = 10f;

        public int PerRow { get; set; } = 10;

        protected override void Start() => LoadAll().Forget();

        private async Task LoadAll()
        {
            var token = DestroyCancellationToken;
            var assets = AssetSystem.For(Runtime);
            var index = await assets.LoadAsync<string>(ModelIndex.Address).Task.WaitAsync(token);
            var entries = ModelIndex.Parse(index).Where(Filter).ToList();

            // Every file is asked for at once and the lineup is built when all are in.
            var loads = entries.Select(e => Load(assets, e, token)).ToList();
            // WhenAll returns results in the order of its tasks, which lets the next line pair
            // them with entries by position. One failed load fails the whole wait, so no lineup is
            // built. The token ends the wait when the component is destroyed.
            var loaded = await Task.WhenAll(loads).WaitAsync(token);
            // Names must be unique among the filtered entries, since ToDictionary throws on a
            // repeated key.
            var byName = entries.Zip(loaded).ToDictionary(p => p.First.Name, p => p.Second);
            var rows = entries.GroupBy(e => e.Family).ToList();
            var columns = Math.Max(1, rows.Max(r => r.Count()));
            // Narrowed to the largest family when that is below the limit, so the plate and camera
            // fit the models and not empty columns.
            var perRow = Math.Min(columns, PerRow);
            // Rounds up per family: 12 models at 10 a row take (12 + 9) / 10 = 2 rows.
            var rowCount = rows.Sum(r => (r.Count() + perRow - 1) / perRow);
            var shown = 0;
            var row = 0;
            foreach (var family in rows)
            {
                var items = family.ToList();
                for (var i = 0; i < items.Count; i++)
                {
                    var column = i % perRow;
                    var line = row + (i / perRow);
                    // Centres each row on x = 0 by the number of models really in it. With 7
                    // models at 5 a row, the second row holds 2, so its columns 0 and 1 land at
                    // -0.5 and +0.5 steps of 1.25 cells.
                    var x = (column - ((Math.Min(items.Count - (i / perRow * perRow), perRow) - 1) / 2f)) * Cell * 1.25f;
                    // The first row lies farthest back and the last at z = 0, nearest the camera.
                    var z = (rowCount - 1 - line) * Cell * 1.3f;
                    Show(items[i], byName[items[i].Name], new Vector3(x, 0f, z));
                    shown++;
                }

                // Must round up just as rowCount does, or families would overlap or run off the
                // plate.
                row += (items.Count + perRow - 1) / perRow;
            }

            Ground(perRow, rowCount);
            Frame(perRow, rowCount);
            DebugLog.Notice($"Model check: showing {shown} models");
        }

        /// <summary>
        /// Loads the model and then its controller in sequence, while the entries overlap because
        /// LoadAll starts them all before waiting. A null controller is a valid result, and Show
        /// then instantiates the model without one.
        /// </summary>
        private static async Task<(Model Model, AnimatorController? Controller)> Load(AssetSystem assets, ModelIndexEntry entry, CancellationToken token)
        {
            var model = await assets.LoadAsync<Model>(entry.File).Task.WaitAsync(token);
            AnimatorController? controller = entry.Controller is { } c ? await assets.LoadAsync<AnimatorController>(c).Task.WaitAsync(token) : null;
            return (model, controller);
        }

        private void Show(ModelIndexEntry entry, (Model Model, AnimatorController? Controller) loaded, Vector3 at)
        {
            var (model, controller) = loaded;
            var root = controller is null ? model.Instantiate(Runtime) : model.Instantiate(Runtime, controller);
            root.Transform.Position = at;

            // Three-quarters toward the camera, which stands at the front of the plate looking along +Z;
            // another yaw can be asked for, to look at the models from their sides or backs.
            var yaw = ShowcaseOptions.Of(Runtime).ModelYaw ?? 150f;
            root.Transform.Rotation = Rotations.FromYaw(yaw);
            // Brings models of different sizes to about one cell: a ViewSize of 13 in a cell of 26
            // gives a scale of 2. The floor of 0.1 prevents division by zero.
            root.Transform.LocalScale = new Vector3(Cell / MathF.Max(entry.ViewSize, 0.1f));
            root.AddComponent<StateCycler>();
            var label = Runtime.CreateObject($"{entry.Name} label").AddComponent<TextLabel>();
            label.Text = entry.Name;
            label.FontSize = Cell > 20f ? 22f : 14f;
            label.Anchor = TextAnchor.TopCenter;
            label.Color = new Color32(20, 28, 44);
            // The label hangs from a point 0.45 of a cell nearer the camera than the model's
            // origin, so it appears below the model.
            label.SceneObject.AddComponent<FollowOnScreen>().Target = at - new Vector3(0f, 0f, Cell * 0.45f);
        }

        private void Ground(int columns, int rows)
        {
            var plate = Runtime.CreateObject("Ground");
            var renderer = plate.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Plane;
            renderer.Color = new Color32(124, 138, 112);
            plate.Transform.LocalScale = new Vector3((columns + 1) * Cell * 1.4f, 1f, (rows + 1) * Cell * 1.5f);
            // Half of the 1.3 cell row step times (rows - 1) is the middle of the rows, the same
            // centre that Frame uses. The small drop keeps the plate from coinciding with the
            // models' ground level at y = 0.
            plate.Transform.Position = new Vector3(0f, -0.05f, (rows - 1) * Cell * 0.65f);
        }

        private void Frame(int columns, int rows)
        {
            var camera = Runtime.Rendering.MainCamera!;
            var width = columns * Cell * 1.25f;
            var depth = rows * Cell * 1.3f;
            var centre = new Vector3(0f, 0f, (rows - 1) * Cell * 0.65f);
            // Steeper over deep lineups, so that the far rows are not squeezed by the perspective.
            var distance = MathF.Max(width * 0.46f, depth * 0.8f) + (Cell * 0.5f);
            // Ratio of depth to width, held to 0.3 to 1, which blends the camera from low and far
            // back to high and close. Ten columns by two rows at cell 9 measure 112.5 by 23.4, so
            // the ratio 0.21 becomes 0.3, and the camera sits 0.704 of the distance up and 0.672
            // back.
            var steep = Math.Clamp(depth / MathF.Max(width, 1f), 0.3f, 1f);
            camera.Transform.Position = centre + new Vector3(0f, distance * float.Lerp(0.62f, 0.9f, steep), -distance * float.Lerp(0.78f, 0.42f, steep));
            camera.Transform.LookAt(centre + new Vector3(0f, 0f, Cell * 0.1f));
        }
    }

    /// <summary>Plays each state of the model's controller in turn, a few seconds each, the death last, then again.</summary>
    private sealed class StateCycler : Component
    {
        private Animator? animator;
        private IReadOnlyList<AnimatorState> states = [];
        private int next;
        private float left;

        protected override void Start()
        {
            animator = GetComponent<Animator>();
            // Without an animator or controller the list stays empty and Update does nothing. A
            // controller that is present must have at least one layer.
            states = animator?.Controller?.Layers[0].States ?? [];
            // Staggers the first change so that neighbours don't all switch together: an
            // InstanceId of 10 gives 1 + 3 * 0.15 = 1.45 seconds.
            left = 1f + (SceneObject.InstanceId % 7 * 0.15f);
        }

        protected override void Update()
        {
            if (animator is null || states.Count == 0)
            {
                return;
            }

            left -= Runtime.Time.DeltaTime;
            if (left > 0f)
            {
                return;
            }

            var state = states[next];
            // Follows the order of the controller's own list and wraps to the first state after
            // the last.
            next = (next + 1) % states.Count;
            animator.CrossFadeInFixedTime(state.Name, 0.2f);
            left = state.Loop ? 2.5f : 2f;
        }
    }

    /// <summary>Keeps a screen label under a point of the world.</summary>
    private sealed class FollowOnScreen : Component
    {
        public Vector3 Target { get; set; }

        /// <summary>
        /// Projected again each frame, as LoadAll moves the camera only after the labels are made.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Runtime.Rendering.MainCamera is { } camera && GetComponent<TextLabel>() is { } label)
            {
                var p = camera.WorldToScreenPoint(Target);
                label.ScreenPosition = new Vector2(p.X, p.Y);
            }
        }
    }
}
