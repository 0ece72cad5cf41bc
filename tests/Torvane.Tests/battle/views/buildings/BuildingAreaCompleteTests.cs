/*
 * Publishes an area's end through the static ViewMessageBroker between the breaks of two
 * buildings, and checks that the one already collapsing stops mid-fall while the one broken
 * afterwards only loses its collider.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Buildings;

/// <summary>
/// The broker is shared state, and xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(ViewBrokerCollection.Name)]
public sealed class BuildingAreaCompleteTests
{
    private const float Step = 0.05f;

    [Fact]
    public void TheAreasEndFreezesABreakingBuildingWhereItStandsAndALaterBreakOnlyClearsTheWay()
    {
        using var host = new HeadlessHost(Step);
        BuildingScene.Dust(host.Runtime);
        var first = BuildingScene.Building(host.Runtime, Vector3.Zero).GetRequiredComponent<Building>();
        var second = BuildingScene.Building(host.Runtime, new Vector3(40f, 0f, 0f)).GetRequiredComponent<Building>();
        host.Frame();
        first.BreakDown();
        host.Frames(5);

        ViewMessageBroker.Instance.Publish(AreaCompleteMessage.Default);
        var sinking = first.Damaged!.Transform.LocalPosition;
        var piece = first.Cells[1].Transform.LocalPosition;
        // Five of the collapse's 15 frames have passed, so without the freeze these 20 would
        // finish it and hide the damaged variant.
        host.Frames(20);

        Assert.Equal(sinking, first.Damaged.Transform.LocalPosition);
        Assert.Equal(piece, first.Cells[1].Transform.LocalPosition);
        Assert.True(first.Damaged.ActiveSelf);

        second.BreakDown();
        host.Frames(20);
        Assert.False(second.SceneObject.GetRequiredComponent<BoxCollider>().Enabled);
        Assert.True(second.Intact!.ActiveSelf);
    }
}
