/*
 * Builds the scene objects that the building and dust tests share. Building writes a layout as
 * JSON and takes it through the layout reader, the layout builder and the runtime's Instantiate,
 * so the tests get a building made from layout data rather than put together by hand. Dust
 * registers a short cloud template and creates a pool and a selector on one object. The cloud's
 * duration and particle lifetime are constants, because the tests count their frames from them.
 */
using System.Numerics;
using System.Text;
using Torvane.Engine;
using Torvane.Engine.Particles;
using Torvane.Engine.Scene;
using Torvane.Engine.Scene.Layouts;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Buildings;

/// <summary>
/// Buildings as a layout writes them (intact, damaged with two pieces, rubble), and a dust pool
/// and selector whose only cloud lasts <see cref="DustDuration"/> seconds with particles of
/// <see cref="DustLifetime"/> seconds.
/// </summary>
internal static class BuildingScene
{
    public const float DustDuration = 1f;
    public const float DustLifetime = 0.5f;
    public const string TestCloud = "test_cloud";

    /// <summary>A 20 × 15 × 12 building at the position; optionally a building unit, without explosion, or without some parts.</summary>
    public static SceneObject Building(GameRuntime runtime, Vector3 position, bool unit = false, bool noExplosion = false, bool rubble = true, int layer = 10)
    {
        // The text begins with a comma because it is appended to a component list that already has
        // entries; an empty string leaves the list valid JSON. The rubble part below works the
        // same way.
        var unitParts = unit
            ? """, { "type": "BuildingUnit" }, { "type": "BuildingUnitSpawner", "Role": "ObjectiveEnemy", "Health": 50, "Xp": 12, "DisplayName": "HQ", "Target": "." }"""
            : string.Empty;
        var rubblePart = rubble
            ? """, { "name": "03_Rubble", "active": false, "static": true, "components": [ { "type": "RubbleMesh", "Size": [19, 6, 11], "Seed": 3 } ] }"""
            : string.Empty;
        // With two dollar signs, only double braces insert a value and single ones stay plain
        // JSON.
        var json = $$"""
            { "objects": [
              { "name": "Office [M] 1", "position": [{{position.X}}, {{position.Y}}, {{position.Z}}], "layer": {{layer}},
                "components": [ { "type": "BoxCollider", "Size": [20, 15, 12], "Center": [0, 7.5, 0] }, { "type": "Building", "NoExplosionEffect": {{(noExplosion ? "true" : "false")}} } {{unitParts}} ],
                "children": [
                  { "name": "01_Building", "static": true, "components": [ { "type": "FacadeMesh", "Size": [20, 15, 12], "Seed": 1 } ] },
                  { "name": "02_Break", "active": false, "children": [
                    { "name": "Cell 0", "components": [ { "type": "BreakDownCell" }, { "type": "BuildingPieceMesh", "Size": [19, 7, 11], "BrokenTop": false } ] },
                    { "name": "Cell 1", "position": [0, 7.5, 0], "components": [ { "type": "BreakDownCell" }, { "type": "BuildingPieceMesh", "Size": [19, 7, 11] } ] } ] }
                  {{rubblePart}}
                ] } ] }
            """;
        var root = runtime.Instantiate(LayoutBuilder.ToTemplate(LayoutReader.Read("test_building", Encoding.UTF8.GetBytes(json))));
        var building = root.Transform.GetChild(0).SceneObject;
        // The building is the only child of the instantiated root. It is detached before the root
        // is destroyed, so that it stands in the scene by itself and outlives the root.
        building.Transform.SetParent(null);
        runtime.Destroy(root);
        return building;
    }

    /// <summary>The pool and a selector whose every kind is the test cloud.</summary>
    public static (DustEffectPool Pool, DustEffectSelector Selector) Dust(GameRuntime runtime, int instanceNumber = 1)
    {
        // Registering only when the lookup fails lets Dust be called again on the same runtime.
        if (!runtime.Templates.TryGet(TestCloud, out var cloud))
        {
            cloud = runtime.Templates.Register(TestCloud, rt =>
            {
                var obj = rt.CreateObject(TestCloud);
                var system = obj.AddComponent<ParticleSystem>();
                system.Duration = DustDuration;
                // The upper bound is what counts for the cloud's total time: 1 s of emission and
                // 0.5 s for the longest-lived particle make 1.5 s.
                system.StartLifetime = new MinMax(0.2f, DustLifetime);
                obj.AddComponent<IngameParticleEffect>();
                return obj;
            });
        }

        var dust = runtime.CreateObject("Dust");
        var pool = dust.AddComponent<DustEffectPool>();
        var selector = dust.AddComponent<DustEffectSelector>();
        // Reflection fills each public DustEffect property, so a kind added to the selector is
        // covered without a change here, provided it has a setter.
        foreach (var property in typeof(DustEffectSelector).GetProperties().Where(static p => p.PropertyType == typeof(DustEffect)))
        {
            // Each kind gets its own DustEffect, though all share one prefab, so a test can tell
            // by reference which was chosen. The pattern is the property's name in brackets, such
            // as [Medium].
            property.SetValue(selector, new DustEffect { Prefab = cloud, Pattern = "[" + property.Name + "]", InstanceNumber = instanceNumber });
        }

        return (pool, selector);
    }
}
