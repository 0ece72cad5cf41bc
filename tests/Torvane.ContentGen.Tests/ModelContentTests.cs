/*
 * Holds the generated models to what the game's views rely on. The first two tests load models
 * through the shared index, reading the model file and, where the entry names one, its animator
 * controller, then check node paths, states, clips and animated channels. The third runs the
 * generator twice and compares its files with each other and with the committed ones. The last
 * builds the designs in memory and counts their triangles against the budget of their family.
 */
using Torvane.ContentGen.Models.Kit;
using Torvane.ContentGen.Models;
using Torvane.Engine.Animation;
using Torvane.Engine.Models;

namespace Torvane.ContentGen.Tests;

public sealed class ModelContentTests
{
    /// <summary>
    /// Parsed on first use and shared by the tests, so the theory's rows don't read the file again.
    /// Lazy also keeps an exception thrown by this factory and throws it again at each later
    /// access.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ModelIndexEntry>> Index = new(() =>
        ModelIndex.Parse(File.ReadAllText(Path.Combine(Repository.Content, ModelIndex.Address))));

    /// <summary>The parts and states each kind of view looks for by name.</summary>
    public static TheoryData<string, string[], string[]> Expectations => new()
    {
        { "grumvok", ["Body/Hips/Torso/Center", "Body/Hips/Torso/Neck/Head/Muzzle", "Slash", "Body/Hips/Torso/Spine"], ["Idle", "Move", "Die", "MeleeAttack", "RangedAttack"] },
        { "trizarn", ["Body/Hips/Torso/Center", "Body/Hips/Torso/NeckC/UpperNeckC/HeadC/Muzzle", "Slash"], ["Idle", "Move", "Die", "MeleeAttack", "RangedAttack"] },
        { "lumivex", ["Body/Thorax/Center", "Body/Thorax/Head/Muzzle", "Slash"], ["Idle", "Move", "Die", "MeleeAttack", "RangedAttack"] },
        { "skarnel", ["Body/Carapace/Center", "Slash"], ["Idle", "Move", "Die", "MeleeAttack", "RangedAttack"] },
        { "vesprin", ["Body/Hips/Torso/Center", "Body/Hips/Torso/Head/Muzzle", "Slash"], ["Idle", "Move", "Die", "MeleeAttack", "RangedAttack"] },
        { "tank_ap", ["Body/Head/Barrel/Muzzle"], ["Idle", "Shoot", "Death"] },
        { "tank_gun", ["Body/Head/GunL/MuzzleL", "Body/Head/GunR/MuzzleR"], ["Idle", "Shoot"] },
        { "tank_grenade", ["Body/Head/Cannon/Muzzle"], ["Shoot"] },
        { "tank_pulse_b", ["Body/Head/LauncherL/ChargeEffect", "Body/Head/LauncherR/Muzzle"], ["Idle"] },
        { "tank_ram_a", ["Body"], ["Idle", "Death"] },
        { "tank_ram_b", ["Body/Drill", "BurrowEffect"], ["Idle"] },
        { "fighter_gun", ["Roll/Body/GunL/Muzzle", "Roll/Body/GunR/Muzzle"], ["Idle", "Death"] },
        { "fighter_missile", ["Roll/Body/Launcher"], ["Death"] },
        { "bomber_ap", ["Roll/Body/Gun/Muzzle", "Roll/Body/GunTwo/Muzzle"], ["Death"] },
        { "copter_pulse", ["Body/MainRotor", "Body/TailRotor", "Body/LauncherL/ChargeEffect", "Body/LauncherR/Muzzle"], ["Idle", "Death"] },
        { "ship_gun", ["Body/Head/Barrel/Muzzle"], ["Idle", "Shoot"] },
        { "fixed_rocket", ["Body/Head/GateL", "Body/Head/GateR", "Body/Head/Launcher/Origin0"], ["Idle", "Open", "Close"] },
        { "fixed_grenade", ["Body/Head/Cannon/RightLauncher", "Body/Head/Cannon/LeftLauncher"], ["Shoot"] },
        { "express_train", ["Car0", "Car1", "Car2", "Car3", "Car4"], ["Idle"] },
        { "aegisor1", ["Body/RoofL", "Body/RoofR", "Body/SideL", "Body/SideR", "Body/Gate", "Body/LaserLauncher/Muzzle", "Body/MissileBay/RocketLauncherCenter", "Body/MissileLauncherLeft", "Body/DieEffectRoot"], ["Idle", "OpenRoofAndSides", "OpenRoofAndSides_Reverse", "OpenGate", "OpenGate_Reverse", "Death"] },
        { "aegisor2", ["Body/Head/Gun/Muzzle", "Body/GateL", "Body/GateR", "Body/Roof", "Body/Mirror", "Body/MissileLauncher/MissileCosmetic5", "Body/LaserLauncher", "Body/MissileAttackLine", "Body/DieEffectRoot"], ["OpenGate", "CloseGate", "OpenRoof", "CloseRoof", "Death"] },
        { "aegisor3", ["Body/RocketLauncher/Origin0", "Body/PodL/MissileLauncherLeft", "Body/PodR/MissileLauncherRight", "Body/LaserLauncher/Muzzle", "Body/ExplosionRoot"], ["Idle", "BeginStrafingAttack", "EndStrafingAttack", "BeginLaserAttack", "EndLaserAttack", "Die"] },
        { "laser", ["Beam", "BeamStart", "BeamEnd"], [] },
        { "healing_field", ["Pool", "Rim"], ["Idle"] },
    };

    [Theory]
    [MemberData(nameof(Expectations))]
    public void AGeneratedModelLoadsWithTheNamedPartsAndStatesItsViewsUse(string name, string[] parts, string[] states)
    {
        // Single throws when the index has no entry of this name or has two, so a duplicate name
        // fails here too.
        var (model, controller) = Load(Index.Value.Single(e => e.Name == name));

        foreach (var path in parts)
        {
            Assert.True(Find(model, path) is not null, $"`{name}' has no part `{path}'");
        }

        foreach (var state in states)
        {
            // The states are looked up in the first layer alone. A model without a controller
            // gives null here and fails, unless its row lists no states, as with laser, when the
            // loop doesn't run.
            Assert.NotNull(controller?.Layers[0].FindState(state));
        }
    }

    [Fact]
    public void EveryModelOfTheIndexLoadsAndEveryStatePlaysAClipOfItsModelWithoutMovingWhatItsViewTurns()
    {
        // Names of nodes that the views turn themselves. A clip that also rotated one would
        // compete with the view for the same rotation; its other properties may be animated.
        string[] viewDriven = ["Head", "Roll", "Cannon", "Mirror"];
        // A floor on the count keeps the loop below from passing over an empty or badly shortened
        // index.
        Assert.True(Index.Value.Count >= 45, $"{Index.Value.Count} models");
        foreach (var entry in Index.Value)
        {
            var (model, controller) = Load(entry);
            Assert.NotEmpty(model.Roots);
            foreach (var state in controller?.Layers.SelectMany(l => l.States) ?? [])
            {
                // A state may have no clip, but one that names a clip must find it in this same
                // model.
                Assert.True(state.Clip is null || model.FindClip(state.Clip) is not null, $"`{entry.Name}' state `{state.Name}' plays a clip the model lacks");
            }

            foreach (var channel in model.Clips.SelectMany(c => c.Channels))
            {
                // Takes the last segment: in Body/Head the slash is at 4, so the name starts at 5
                // and is Head. For a root such as Roll, LastIndexOf gives -1 and the slice from 0
                // keeps the whole name.
                var node = channel.TargetPath[(channel.TargetPath.LastIndexOf('/') + 1)..];
                // A monster's head is its own; the turrets of the other units are their views'.
                var driven = viewDriven.Contains(node) && !(entry.Family == "Monster" && node == "Head");
                Assert.False(driven && channel.Property == AnimatedProperty.Rotation, $"`{entry.Name}' animates `{channel.TargetPath}', which its view turns");
            }
        }
    }

    [Fact]
    public void TheCommittedModelsAreWhatTheGeneratorMakesAndTheSameSeedGivesTheSameBytes()
    {
        var first = ModelGenerator.Generate(ContentSeed.Default).ToList();
        // ToDictionary throws on a repeated key, so two generated files with one path fail the
        // test here.
        var again = ModelGenerator.Generate(ContentSeed.Default).ToDictionary(f => f.Path, f => f.Bytes);
        foreach (var file in first)
        {
            Assert.Equal(file.Bytes, again[file.Path]);
            var path = Path.Combine(Repository.Content, file.Path);
            // File.Exists goes first so that a missing file fails with the advice to run the
            // generator, not with an exception from the read.
            Assert.True(File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes), $"`{file.Path}' is stale: run the content generator");
        }
    }

    private static (Model Model, AnimatorController? Controller) Load(ModelIndexEntry entry)
    {
        var model = ModelReader.Read(File.ReadAllBytes(Path.Combine(Repository.Content, entry.File)), entry.Name);
        var controller = entry.Controller is { } c ? AnimatorControllerJson.Parse(File.ReadAllText(Path.Combine(Repository.Content, c)), entry.Name) : null;
        return (model, controller);
    }

    /// <summary>
    /// Walks the path from the roots down, one name per level: Body/Head/Barrel looks for Body
    /// among the roots, Head among its children, then Barrel among Head's. Names match exactly, the
    /// first of equally named siblings is followed, and a missing step gives null.
    /// </summary>
    private static ModelNode? Find(Model model, string path)
    {
        var names = path.Split('/');
        var level = model.Roots;
        ModelNode? node = null;
        foreach (var name in names)
        {
            node = level.FirstOrDefault(n => n.Name == name);
            if (node is null)
            {
                return null;
            }

            level = node.Children;
        }

        return node;
    }

    [Fact]
    public void EveryModelKeepsToItsKindsTriangleBudgetAndOneOverItStopsTheGenerator()
    {
        // Gathers the designs over budget so that one failure names them together. A count equal
        // to the budget passes.
        var over = new List<string>();
        foreach (var make in ModelGenerator.Designs)
        {
            var design = make(ContentSeed.Default);
            var triangles = ModelBudgets.TriangleCount(design.Build());
            if (triangles > ModelBudgets.Of(design.Family))
            {
                over.Add($"{design.Name}: {triangles} > {ModelBudgets.Of(design.Family)}");
            }
        }

        Assert.True(over.Count == 0, string.Join("; ", over));

        // Sixty boxes of 12 triangles make the 720 in the message, against a budget of 200.
        // Sixteen boxes (192) would still fit and seventeen (204) would not.
        var heavy = new ModelDesign("heavy_shot", ModelFamily.Projectile, "projectiles");
        heavy.Materials.Add(new Torvane.Engine.Rendering.Material("shell"));
        var part = new Part("Body");
        for (var i = 0; i < 60; i++)
        {
            part.Mesh.Box(new System.Numerics.Vector3(i, 0f, 0f), System.Numerics.Vector3.One, Torvane.Engine.Rendering.Color32.White);
        }

        heavy.Root.Children.Add(part);
        var failure = Assert.Throws<InvalidOperationException>(() => ModelBudgets.Check(heavy.Name, heavy.Family, heavy.Build()));
        Assert.Contains("`heavy_shot' has 720 triangles, over the 200 of a projectile model", failure.Message);
    }
}
