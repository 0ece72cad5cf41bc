using System.Numerics;
using Torvane.Engine.Assets;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Procedural;
using Torvane.Engine.Scene;
using Torvane.Foundation;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Data;

/// <summary>
/// The battle camera hangs above and behind the monster on the south side and never turns, so a
/// building south of the monster can stand between them: each area's layout must keep the monster
/// in view where it starts and wherever it walks the streets.
/// </summary>
public sealed class AreaCameraViewTests
{
    private static readonly string Content = ContentRoot.Resolve();

    /// <summary>The camera's sideways slide toward the side the monster faces, at both ends and at rest.</summary>
    private static readonly float[] Dollies = [-PlayerCameraSession.DOLLY_DISTANCE, 0f, PlayerCameraSession.DOLLY_DISTANCE];

    public static TheoryData<string> Areas()
    {
        var data = new TheoryData<string>();
        foreach (var row in AreaLayoutTests.Areas())
        {
            data.Add((string)row[0]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void TheMonsterIsInViewAtItsSpawnAndOverEveryStreet(string prefab)
    {
        using var host = new HeadlessHost();
        var assets = AssetSystem.Install(host.Runtime, new AssetCatalogue(host.Runtime.Templates, Content));
        var area = host.Runtime.Instantiate(host.RunUntilComplete(assets.LoadAsync<Template>(prefab).Task));
        host.Frame();
        var physics = PhysicsWorld.For(host.Runtime);
        physics.SyncTransforms();
        var hidden = new List<string>();

        // At the start nothing may stand before any part of the body, from its feet to its head.
        var spawn = host.Runtime.Find("Player Spawner")!.Transform.Position with { Y = 0f };
        foreach (var height in new[] { 1f, 6f, 12f, 20f })
        {
            hidden.AddRange(Blockers(physics, spawn, height, SceneLayers.BuildingMask | SceneLayers.TallBuildingMask).Select(b => $"spawn {spawn} at {height} m: {b}"));
        }

        // On the streets, the middle of the body over the towers that never break.
        var lines = area.GetComponentsInChildren<DashesMesh>().Where(static d => d.SceneObject.Transform.Parent?.SceneObject.Name == "Streets").ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var transform = line.SceneObject.Transform;
            for (var along = -line.Length / 2f; along <= line.Length / 2f; along += 4f)
            {
                var at = (transform.Position + (transform.Forward * along)) with { Y = 0f };
                hidden.AddRange(Blockers(physics, at, 12f, SceneLayers.TallBuildingMask).Select(b => $"street {at}: {b}"));
            }
        }

        Assert.True(hidden.Count == 0, $"{hidden.Count} sight lines blocked in {prefab}:\n{string.Join("\n", hidden.Distinct().Take(20))}");
    }

    /// <summary>
    /// Each monster's opening plays where the monster starts, with its camera swinging round it:
    /// every moment of it, in every area, the camera stands clear of the buildings and sees the
    /// monster's body.
    /// </summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void TheOpeningsCameraSeesTheMonsterAllTheWayRound(string prefab)
    {
        using var host = new HeadlessHost();
        var assets = AssetSystem.Install(host.Runtime, new AssetCatalogue(host.Runtime.Templates, Content));
        host.Runtime.Instantiate(host.RunUntilComplete(assets.LoadAsync<Template>(prefab).Task));
        host.Frame();
        var physics = PhysicsWorld.For(host.Runtime);
        var spawn = host.Runtime.Find("Player Spawner")!.Transform.Position;
        var buildings = SceneLayers.BuildingMask | SceneLayers.TallBuildingMask;
        var failures = new List<string>();
        var inside = new Collider[4];
        foreach (var unitId in UnitContent.Rows().Where(static r => r.Table == "monster.json").Select(static r => r.UnitId))
        {
            var opening = host.Runtime.Instantiate(host.RunUntilComplete(assets.LoadAsync<Template>(AreaSession.OpeningCutScenePrefix + unitId).Task));
            opening.Transform.Position = spawn;
            var director = opening.GetComponentInChildren<CutSceneDirectorFinder>(includeInactive: true)!.Director!;
            var camera = opening.Transform.Find("Camera")!;
            for (var step = 0; step * 0.05f <= director.Duration; step++)
            {
                director.Evaluate(step * 0.05f);
                var at = camera.Position;
                var body = spawn + new Vector3(0f, 12f, 0f);
                if (physics.OverlapSphere(at, 1f, inside, buildings, TriggerFilter.Exclude) > 0)
                {
                    failures.Add($"{unitId} at {step * 0.05f:0.00} s: the camera {at} stands in {inside[0].SceneObject.Name}");
                }
                else if (physics.Raycast(at, Vector3.Normalize(body - at), out var hit, Vector3.Distance(at, body), buildings, TriggerFilter.Exclude))
                {
                    failures.Add($"{unitId} at {step * 0.05f:0.00} s: {hit.Collider.SceneObject.Name} stands between the camera {at} and the monster");
                }
            }

            host.Runtime.Destroy(opening);
        }

        Assert.True(failures.Count == 0, $"{failures.Count} moments of the openings in {prefab} miss the monster:\n{string.Join("\n", failures.Take(20))}");
    }

    /// <summary>The buildings the camera's sight line meets on its way to a point this high above the ground.</summary>
    private static IEnumerable<string> Blockers(PhysicsWorld physics, Vector3 ground, float height, int mask)
    {
        var target = ground + new Vector3(0f, height, 0f);
        foreach (var dolly in Dollies)
        {
            var camera = ground + new Vector3(dolly, PlayerCameraSession.OFFSET_Y, PlayerCameraSession.OFFSET_Z);
            var toTarget = target - camera;
            if (physics.Raycast(camera, Vector3.Normalize(toTarget), out var hit, toTarget.Length(), mask, TriggerFilter.Exclude))
            {
                yield return hit.Collider.SceneObject.Name;
            }
        }
    }
}
