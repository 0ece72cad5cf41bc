/*
 * Lists the factories for the monster models, which ModelGenerator runs in this order; each
 * ignores the seed it is given.
 */
using Torvane.ContentGen.Models.Kit;

namespace Torvane.ContentGen.Models.Monsters;

/// <summary>The five playable monsters.</summary>
internal static class Designs
{
    public static IReadOnlyList<Func<int, ModelDesign>> All { get; } =
    [
        _ => Grumvok.Make(),
        _ => Trizarn.Make(),
        _ => Lumivex.Make(),
        _ => Skarnel.Make(),
        _ => Vesprin.Make(),
    ];
}
