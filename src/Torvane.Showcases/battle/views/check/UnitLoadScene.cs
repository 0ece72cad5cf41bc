/*
 * Fills a field with a fixed load of moving units so that frame times can be compared. Build does
 * everything in one synchronous pass: it sets the camera and ground, reads the models from the
 * content folder, then places enemies, monsters and projectiles through Place. Afterwards only the
 * components work: Wander steers the enemies, Fly moves the shots, and the monsters animate on the
 * spot.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Foundation;

namespace Torvane.Ingame.Views.Check;

/// <summary>
/// The battle's drawing load for measuring frame times: 100 animated enemies of every kind
/// driving and flying about, the five monsters, and 200 projectiles in flight, seen from the
/// battle camera's height. The models are read at once, so that every measured frame carries the
/// whole load.
/// </summary>
internal static class UnitLoadScene
{
    public const string Name = "UnitLoad";
    public const int Enemies = 100;
    public const int Projectiles = 200;

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 178, 210);
        lens.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 150f, -170f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));

        var ground = runtime.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = PrimitiveMesh.Plane;
        ground.Color = new Color32(118, 134, 112);
        ground.Transform.LocalScale = new Vector3(400f, 1f, 300f);

        var content = ContentRoot.Resolve();
        // Read straight from disk, not through the asset system, so nothing is still loading when
        // Build returns.
        var index = ModelIndex.Parse(File.ReadAllText(Path.Combine(content, ModelIndex.Address)));
        (Model Model, AnimatorController? Controller) Load(ModelIndexEntry e) =>
            (ModelReader.Read(File.ReadAllBytes(Path.Combine(content, e.File)), e.Name),
             e.Controller is { } c ? AnimatorControllerJson.Parse(File.ReadAllText(Path.Combine(content, c)), e.Name) : null);

        // The fixed seed gives the same positions on each run, which keeps measurements
        // comparable. Adding or reordering draws shifts all later positions.
        var random = new Random(13);
        var renderers = 0;
        var enemies = index.Where(e => e.Family is "Ground" or "Air" or "Sea" or "Fixed" && e.Name != "express_train" && e.Name != "ship_tanker").Select(Load).ToList();
        for (var i = 0; i < Enemies; i++)
        {
            // Wraps round the list, so each model is read once and instantiated many times.
            var (model, controller) = enemies[i % enemies.Count];
            var unit = Place(runtime, model, controller, new Vector3(random.NextSingle() * 300f - 150f, 0f, random.NextSingle() * 200f - 90f));
            // Looks the family up again by name, since the list keeps only model and controller.
            // The name handed to ModelReader must therefore come back as model.Name, or First
            // throws.
            var air = index.First(e => e.Name == model.Name).Family == "Air";
            unit.Transform.Position += new Vector3(0f, air ? 25f : 0f, 0f);
            unit.AddComponent<Wander>().Speed = air ? 30f : 8f;
            renderers += unit.GetComponentsInChildren<MeshRenderer>().Count;
        }

        var monsters = index.Where(e => e.Family == "Monster").Select(Load).ToList();
        for (var i = 0; i < monsters.Count; i++)
        {
            // Spaced 45 apart and centred for five monsters: indices 0 to 4 give x from -90 to 90.
            var monster = Place(runtime, monsters[i].Model, monsters[i].Controller, new Vector3((i - 2) * 45f, 0f, 20f));
            monster.GetComponent<Animator>()?.CrossFadeInFixedTime(i % 2 == 0 ? "Move" : "Idle", 0f);
            renderers += monster.GetComponentsInChildren<MeshRenderer>().Count;
        }

        var shots = index.Where(e => e.Family == "Projectile" && e.Name is not ("laser" or "shockwave")).Select(Load).ToList();
        for (var i = 0; i < Projectiles; i++)
        {
            var (model, controller) = shots[i % shots.Count];
            var shot = Place(runtime, model, controller, new Vector3(random.NextSingle() * 300f - 150f, 3f + (random.NextSingle() * 20f), random.NextSingle() * 200f - 90f));
            shot.Transform.LocalScale = new Vector3(2f);
            shot.AddComponent<Fly>();
            renderers += shot.GetComponentsInChildren<MeshRenderer>().Count;
        }

        DebugLog.Notice($"Unit load: {Enemies} enemies, {monsters.Count} monsters, {Projectiles} projectiles, {renderers} unit mesh renderers");
    }

    private static SceneObject Place(GameRuntime runtime, Model model, AnimatorController? controller, Vector3 at)
    {
        var root = controller is null ? model.Instantiate(runtime) : model.Instantiate(runtime, controller);
        root.Transform.Position = at;
        // Takes the heading from x, which varies it without another random draw: x = 100 gives 700
        // % 360 = 340 degrees.
        root.Transform.Rotation = Rotations.FromYaw(at.X * 7f % 360f);
        return root;
    }

    /// <summary>Drives round a wide circle.</summary>
    private sealed class Wander : Component
    {
        public float Speed { get; set; } = 8f;

        protected override void Update()
        {
            var dt = Runtime.Time.DeltaTime;
            // The turn rate grows with speed, so the circle's radius is about 72 units at any
            // speed. At speed 8 the unit turns 6.4 degrees a second and needs about 56 seconds a
            // lap; at 30 it needs 15.
            Transform.Rotation = Rotations.FromYaw(Transform.EulerAngles.Y + (Speed * 0.8f * dt)) ;
            Transform.Position += Transform.Forward * (Speed * dt);
        }
    }

    /// <summary>Flies straight on and comes back round inside the field.</summary>
    private sealed class Fly : Component
    {
        protected override void Update()
        {
            var p = Transform.Position + (Transform.Forward * (60f * Runtime.Time.DeltaTime));
            if (p.X is < -160f or > 160f || p.Z is < -100f or > 120f)
            {
                // Mirrors both x and z through the origin, shrunk by a tenth, and keeps height and
                // heading. A shot at x = 161, z = 50 reappears at x = -144.9, z = -45 and crosses
                // the field again.
                p = new Vector3(-p.X * 0.9f, p.Y, -p.Z * 0.9f);
            }

            Transform.Position = p;
        }
    }
}
