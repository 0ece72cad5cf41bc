/*
 * Turns a table of monster designs into two generated files each: a serialised model and the JSON
 * of an animator controller. Generate walks the table in order, and Controller supplies the
 * states, whose names double as clip names and so must match the clips the designs register.
 */
using System.Text;
using Torvane.Engine.Animation;
using Torvane.Engine.Models;
using Torvane.Ingame.Views;
using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.ContentGen.Monsters;

/// <summary>Writes each playable monster's model and the animator controller of its five states.</summary>
internal static class MonsterGenerator
{
    /// <summary>
    /// A monster missing from this table gets neither file.
    /// </summary>
    private static readonly (string UnitId, Func<ContentRandom, Model> Build)[] designs =
    [
        (Ids.Grumvok, Grumvok.Build),
        (Ids.Trizarn, Trizarn.Build),
        (Ids.Lumivex, Lumivex.Build),
        (Ids.Skarnel, Skarnel.Build),
        (Ids.Vesprin, Vesprin.Build),
    ];

    /// <summary>
    /// Runs lazily: a design is built only when the caller enumerates to it, and its exceptions
    /// surface there.
    /// </summary>
    public static IEnumerable<GeneratedFile> Generate(int seed)
    {
        foreach (var (unitId, build) in designs)
        {
            // A new generator per monster keeps one design's random draws from shifting another's
            // colours.
            var model = build(new ContentRandom(seed, unitId));
            yield return new GeneratedFile(MonsterModel.ModelAddress(unitId), ModelWriter.Write(model));
            yield return new GeneratedFile(MonsterModel.ControllerAddress(unitId), Encoding.UTF8.GetBytes(AnimatorControllerJson.Write(Controller(unitId))));
        }
    }

    /// <summary>The five states on one layer and no transitions: the monster's view cross-fades between them itself.</summary>
    public static AnimatorController Controller(string unitId) =>
        new(
            unitId,
            [],
            [
                new AnimatorLayer(
                    "Base Layer",
                    MonsterModel.IdleState,
                    MonsterModel.States.Select(static state => new AnimatorState(
                        state,
                        state,
                        Loop: state is MonsterModel.IdleState or MonsterModel.MoveState)).ToList(),
                    []),
            ]);
}
