using System.Text;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Animation;
using Torvane.Engine.Models;

namespace Torvane.ContentGen.Models;

/// <summary>
/// Makes every unit, projectile and pickup model and the world map's globe as binary glTF with its
/// controller file beside it, and the index "models/models.json" that lists them; a model over its
/// kind's triangle budget (<see cref="ModelBudgets"/>) stops the run.
/// </summary>
public static class ModelGenerator
{
    public const string IndexPath = ModelIndex.Address;

    internal static IReadOnlyList<Func<int, ModelDesign>> Designs { get; } =
    [
        .. Monsters.Designs.All,
        .. Enemies.GroundDesigns.All,
        .. Enemies.AirDesigns.All,
        .. Enemies.SeaAndFixedDesigns.All,
        .. Bosses.FortressDesigns.All,
        .. Misc.SmallDesigns.All,
        World.GlobeDesign.Make,
    ];

    internal static IEnumerable<GeneratedFile> Generate(int seed)
    {
        var entries = new List<ModelIndexEntry>();
        foreach (var make in Designs)
        {
            var design = make(seed);
            var model = design.Build();
            ModelBudgets.Check(design.Name, design.Family, model);
            var file = $"models/{design.Folder}/{design.Name}.glb";
            yield return new GeneratedFile(file, ModelWriter.Write(model));
            string? controller = null;
            if (design.Controller is { } c)
            {
                controller = $"models/{design.Folder}/{design.Name}.controller.json";
                yield return new GeneratedFile(controller, Encoding.UTF8.GetBytes(AnimatorControllerJson.Write(c)));
            }

            entries.Add(new ModelIndexEntry(design.Name, file, controller, design.Family.ToString(), design.UnitIds, design.ViewSize));
        }

        yield return new GeneratedFile(IndexPath, Encoding.UTF8.GetBytes(ModelIndex.Write(entries)));
    }
}
