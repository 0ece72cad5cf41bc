/*
 * Follows a plain building's break down frame by frame, from the call to BreakDown to the rubble
 * left at the end. Each test builds its own host and scene and runs one frame before breaking the
 * building; the dust pool is added only where the collapse should take time, because the dust's
 * duration sets its length. The tests then step to the last frame before a change and to the
 * change itself, so a shift of a single frame shows. The other cases cover the sound, a scene
 * without dust and a building without rubble.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Buildings;

/// <summary>Frames of 0.05 s, so that the dust's 1 s splits into whole frames: the collapse is 15 of them, the quiet delay 5.</summary>
public sealed class BuildingBreakDownTests
{
    private const float Step = 0.05f;

    [Fact]
    public void ABuildingBreaksOnceLeavingItsLayerAtOnceAndSwapsToItsBrokenVariantsForThreeQuartersOfTheDust()
    {
        using var host = new HeadlessHost(Step);
        BuildingScene.Dust(host.Runtime);
        var obj = BuildingScene.Building(host.Runtime, new Vector3(30f, 0f, 0f));
        host.Frame();
        var building = obj.GetRequiredComponent<Building>();
        var physics = PhysicsWorld.For(host.Runtime);
        var rubble = building.Rubble!;
        Assert.Equal(2, building.Cells.Count);

        building.BreakDown();
        // The second call must change nothing: the check for a single active cloud below would
        // fail if it emitted another.
        building.BreakDown();

        // No frame has run since the break, so the building must leave its layer within the call.
        // The sphere lies inside the 15 m high box, 5 m up, and would hit it otherwise.
        Assert.Equal(0, physics.OverlapSphere(new Vector3(30f, 5f, 0f), 1f, new Collider[4], SceneLayers.BuildingMask));
        Assert.False(building.Intact!.ActiveSelf);
        Assert.True(building.Damaged!.ActiveSelf);
        Assert.True(rubble.ActiveSelf);
        var heap = rubble.GetRequiredComponent<MeshRenderer>().SharedMesh!.Bounds.Size.Y;
        // The rubble starts sunk by half its mesh's height and rises to zero during the collapse.
        Assert.Equal(-heap / 2f, rubble.Transform.LocalPosition.Y, 3);
        Assert.Single(host.Runtime.FindObjectsOfType<DustEffectPool>().Single().SceneObject.Transform.Children, c => c.SceneObject.ActiveSelf);

        // Three quarters of the 1 s dust is 0.75 s, or 15 frames of 0.05 s: the damaged variant is
        // still there after 14 and gone after the next.
        host.Frames(14);
        Assert.True(building.Damaged.ActiveSelf);
        host.Frame();
        Assert.False(building.Damaged.ActiveSelf);

        // The plain building's rubble has risen into its place at full size; the pieces have slumped to 3 m.
        Assert.Equal(Vector3.Zero, rubble.Transform.LocalPosition);
        Assert.Equal(Vector3.One, rubble.Transform.LocalScale);
        Assert.True(rubble.IsStatic);
        Assert.All(building.Cells, cell => Assert.Equal(BreakDownCell.RestHeight, cell.Transform.LocalPosition.Y, 3));
        // The damaged variant has sunk by 15 m, which is as much as the building is high.
        Assert.Equal(-15f, building.Damaged.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void WithoutExplosionTheIntactVariantStandsAQuarterOfTheDustAndTheDamagedOneStillGoesAtThreeQuarters()
    {
        using var host = new HeadlessHost(Step);
        BuildingScene.Dust(host.Runtime);
        var building = BuildingScene.Building(host.Runtime, Vector3.Zero, noExplosion: true).GetRequiredComponent<Building>();
        host.Frame();

        building.BreakDown();
        // The quiet delay is 0.25 s, or 5 frames, so the swap comes on the frame after these four.
        host.Frames(4);
        Assert.True(building.Intact!.ActiveSelf);
        Assert.False(building.Damaged!.ActiveSelf);
        host.Frame();
        Assert.False(building.Intact.ActiveSelf);
        Assert.True(building.Damaged.ActiveSelf);
        // Counted from the break, this is frame 14. The delay is part of the 15 frames, not added
        // to them, so the damaged variant shows for only 10.
        host.Frames(9);
        Assert.True(building.Damaged.ActiveSelf);
        host.Frame();
        Assert.False(building.Damaged.ActiveSelf);
    }

    [Fact]
    public void TheBreakSoundPlaysAtTheBuildingOnceThroughTheSoundPool()
    {
        using var host = new HeadlessHost(Step);
        host.Runtime.CreateObject("Sound Pool").AddComponent<IngameSoundPool>();
        var building = BuildingScene.Building(host.Runtime, new Vector3(12f, 0f, 34f)).GetRequiredComponent<Building>();
        host.Frame();

        building.BreakDown();
        building.BreakDown();
        // The source need not exist as soon as the break returns, so frames run until one appears;
        // the single source found then also shows that the second call played nothing.
        host.RunUntil(() => host.Runtime.FindObjectsOfType<AudioSource>().Count > 0, maxFrames: 200);

        var source = Assert.Single(host.Runtime.FindObjectsOfType<AudioSource>());
        Assert.Equal((SoundNames.SE_INGAME_BUILDING_BREAK, new Vector3(12f, 0f, 34f)), (source.Name, source.Transform.Position));
        Assert.True(source.IsPlaying);
        host.RunUntil(() => !source.SceneObject.ActiveSelf, maxFrames: 400);
    }

    [Fact]
    public void WithoutADustPoolTheBuildingTurnsToRubbleAtOnce()
    {
        using var host = new HeadlessHost(Step);
        var building = BuildingScene.Building(host.Runtime, Vector3.Zero).GetRequiredComponent<Building>();
        host.Frame();

        building.BreakDown();
        host.Frame();

        Assert.False(building.Intact!.ActiveSelf);
        Assert.False(building.Damaged!.ActiveSelf);
        Assert.True(building.Rubble!.ActiveSelf);
        Assert.Equal(Vector3.Zero, building.Rubble.Transform.LocalPosition);
    }

    [Fact]
    public void AMissingRubbleIsReportedAndTheRestOfTheBreakDownRuns()
    {
        using var host = new HeadlessHost(Step);
        using var log = DebugLog.Capture();
        BuildingScene.Dust(host.Runtime);
        var building = BuildingScene.Building(host.Runtime, Vector3.Zero, rubble: false).GetRequiredComponent<Building>();
        host.Frame();

        building.BreakDown();
        // One frame more than the 15 of the collapse, so the damaged variant must be gone although
        // there is no rubble to take its place.
        host.Frames(16);

        Assert.Contains(log.Entries, static e => e.Level == LogLevel.Warning && e.Text.StartsWith("No rubble.", StringComparison.Ordinal));
        Assert.False(building.Damaged!.ActiveSelf);
        Assert.False(building.Intact!.ActiveSelf);
    }
}
