/*
 * Checks the pooled explosion: how long it lasts, which colliders it reports, and how it stops.
 * Explode returns a task that completes as the host's frames pass, and hits arrive through the
 * scene's OnHit callback and are read from its Reports list. A finished explosion goes back to the
 * pool, so the tests also check that nothing from one blast carries over to the next.
 */
using System.Numerics;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Enemies;

public sealed class ExplosionTests
{
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    public void AnExplosionLastsItsDurationInFramesOfScaledTime(float timeScale, int frames)
    {
        using var scene = new ViewScene();
        scene.Runtime.Time.TimeScale = timeScale;
        var explosion = scene.Explosions.Rent();

        var task = explosion.Explode(5f, 1f, false, "null", scene.Results, scene.OnHit);
        var taken = scene.Host.RunUntil(() => task.IsCompleted);

        Assert.InRange(taken, frames, frames + 1);
        Assert.False(explosion.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EachColliderIsReportedOnceAndBuildingsOnlyWhenTheBlastMayBreakThem()
    {
        using var scene = new ViewScene();
        var player = scene.Unit("player", new Vector3(3f, 0f, 0f), SceneLayers.Player);
        var enemy = scene.Unit("enemy", new Vector3(-3f, 0f, 0f), SceneLayers.Enemy);
        var building = scene.Building(new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 2f));

        // All three stand within the 6 m radius. The flag holds back the enemy as well as the
        // building, so only the player is reported here.
        Blast(scene, canHitBuilding: false);
        Assert.Equal([player], scene.Reports);

        scene.Reports.Clear();
        Blast(scene, canHitBuilding: true);
        Assert.Equal(3, scene.Reports.Count);
        // The blast lasts many frames and overlaps the same colliders throughout, so distinct
        // entries show that each is reported only once.
        Assert.Equal(3, scene.Reports.Distinct().Count());
        Assert.Contains(enemy, scene.Reports);
        Assert.Contains(building, scene.Reports);
    }

    [Fact]
    public void AnExplosionOfNoDurationReportsNothingAndIsBackAtOnce()
    {
        using var scene = new ViewScene();
        scene.Unit("player", Vector3.Zero, SceneLayers.Player);

        var task = scene.Explosions.Rent().Explode(5f, 0f, true, "null", scene.Results, scene.OnHit);

        // The player stands at the centre, yet with no duration the task is complete before any
        // frame runs and no hit is reported.
        Assert.True(task.IsCompleted);
        Assert.Empty(scene.Reports);
    }

    [Fact]
    public void AnAreasEndStopsARunningBlastButNotTheNextOneFromThePool()
    {
        using var scene = new ViewScene();
        var explosion = scene.Explosions.Rent();
        var first = explosion.Explode(5f, 1f, false, "null", scene.Results, scene.OnHit);
        scene.Host.Frame();
        ViewMessageBroker.Instance.Publish(AreaCompleteMessage.Default);
        // The player appears only after the area has ended, so a report could come only from a
        // blast that kept running.
        scene.Unit("late player", Vector3.Zero, SceneLayers.Player);
        scene.Host.RunUntil(() => first.IsCompleted);
        Assert.Empty(scene.Reports);

        var again = scene.Explosions.Rent();
        // Getting the same object back makes the next check count: the stop must not outlast the
        // blast it ended, and the waiting player is now reported.
        Assert.Same(explosion, again);
        var second = again.Explode(5f, 0.5f, false, "null", scene.Results, scene.OnHit);
        scene.Host.RunUntil(() => second.IsCompleted);
        Assert.Single(scene.Reports);
    }

    /// <summary>
    /// Runs one whole blast at the origin; Reports is complete when it returns, but it is not
    /// cleared here, so the caller does that between blasts.
    /// </summary>
    private static void Blast(ViewScene scene, bool canHitBuilding)
    {
        var explosion = scene.Explosions.Rent();
        explosion.Transform.Position = Vector3.Zero;
        var task = explosion.Explode(6f, 0.5f, canHitBuilding, "ef_explosion_flame", scene.Results, scene.OnHit);
        scene.Host.RunUntil(() => task.IsCompleted);
    }
}
