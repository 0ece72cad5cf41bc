/*
 * Checks the model file and animator controller of five monsters against the node names and the
 * state list that MonsterModel holds, reading both straight from the content root with no engine
 * running.
 */
using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Models;
using Torvane.Ingame.Views;
using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Tests.Battle.Views;

public sealed class MonsterModelContentTests
{
    [Theory]
    [InlineData(Ids.Grumvok, 1)]
    [InlineData(Ids.Trizarn, 3)]
    [InlineData(Ids.Lumivex, 1)]
    [InlineData(Ids.Skarnel, 1)]
    [InlineData(Ids.Vesprin, 1)]
    public void EachMonsterModelHasTheNodesAndStatesItsViewBuildsOn(string unitId, int muzzles)
    {
        var root = ContentRoot.Resolve();
        var model = ModelReader.Read(File.ReadAllBytes(Path.Combine(root, MonsterModel.ModelAddress(unitId))), unitId);
        var controller = AnimatorControllerJson.Parse(File.ReadAllText(Path.Combine(root, MonsterModel.ControllerAddress(unitId))), unitId);
        var names = model.AllNodes().Select(static n => n.Name).ToHashSet(StringComparer.Ordinal);

        Assert.Superset(
            new HashSet<string> { MonsterModel.BodyNode, MonsterModel.CenterNode, MonsterModel.SlashAnchorNode, MonsterModel.SlashVisualNode, MonsterModel.BeamVisualNode, MonsterModel.ShieldVisualNode },
            names);
        // Counts distinct names, since the nodes were gathered into a set: Trizarn's three muzzles
        // need three different names after the prefix.
        Assert.Equal(muzzles, names.Count(static n => n.StartsWith(MonsterModel.MuzzleNodePrefix, StringComparison.Ordinal)));
        var states = controller.Layers[0].States;
        Assert.Equal(MonsterModel.States, states.Select(static s => s.Name));
        // The pattern fails for a missing clip as well as for one of 0.5 or shorter.
        Assert.All(states, s => Assert.True(model.FindClip(s.Clip!) is { Length: > 0.5f }, s.Name));
        // Goes by position, which the comparison with MonsterModel.States has just pinned.
        Assert.Equal([true, true, false, false, false], states.Select(static s => s.Loop));
    }
}
