using Torvane.Engine.Models;

namespace Torvane.ContentGen.Models.Kit;

/// <summary>
/// The most triangles a model of each kind may have. A software renderer shades every vertex on
/// the thread that draws, so a model carries no more detail than a 1280 × 720 view shows of it:
/// in battle, a unit under 48 pixels across its middle is drawn as its coarse stand-in, so the
/// full model is seen only close up (a monster in its viewer or the hub, a fortress filling the
/// screen, a ship or a tank passing under the camera), where a triangle still covers a few pixels.
/// </summary>
internal static class ModelBudgets
{
    private static readonly Dictionary<ModelFamily, int> Triangles = new()
    {
        // A monster fills up to a third of the screen's height in its viewer.
        [ModelFamily.Monster] = 1_600,

        // A fortress is the size of a city block; its plates and bays are large and flat.
        [ModelFamily.Boss] = 1_500,

        // Tanks and the train: ten metres long, a few dozen pixels in battle.
        [ModelFamily.Ground] = 600,
        [ModelFamily.Air] = 560,
        [ModelFamily.Sea] = 320,
        [ModelFamily.Fixed] = 340,
        [ModelFamily.Trap] = 400,

        // Shots are a few pixels across: their stand-ins are all that battle ever shows.
        [ModelFamily.Projectile] = 200,
        [ModelFamily.Pickup] = 520,

        // The world map's globe fills most of the screen's height behind the lists: a sphere
        // subdivided four times keeps its coasts smooth at that size, with a pin on each country.
        [ModelFamily.Globe] = 5_600,
    };

    public static int Of(ModelFamily family) => Triangles[family];

    public static int TriangleCount(Model model) => model.Meshes.Sum(static mesh => mesh.Data.TriangleCount);

    /// <summary>Fails, naming the model, its count and its budget, when the model is over its kind's budget.</summary>
    public static void Check(string name, ModelFamily family, Model model)
    {
        var triangles = TriangleCount(model);
        if (triangles > Of(family))
        {
            throw new InvalidOperationException($"Model `{name}' has {triangles} triangles, over the {Of(family)} of a {family.ToString().ToLowerInvariant()} model");
        }
    }
}
