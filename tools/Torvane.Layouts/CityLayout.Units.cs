/*
 * Builds the rail track and its loop, the three navigation surfaces, the dust effect settings and
 * the spawners of a layout. Write calls Railway, Navigation, Effects and Spawners in that order,
 * and each returns a tree of nodes whose components only name a type and its properties. Spawners
 * gets positions from Place, turns units towards the start with Yaw and fills in their prefabs
 * with Detail. Railway and Spawners share one cached rail loop. The random source is shared with
 * the city plan, so changing the number or order of draws can move whatever is placed afterwards.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Layouts;

internal sealed partial class CityLayout
{
    /// <summary>Template addresses of the run-time units made by the dynamic spawners: the models of the pick-ups, named as the views name them.</summary>
    private const string XpDropTemplate = "xp_orb";
    private const string ItemDropTemplate = "item_drop";
    private const string HealingFieldTemplate = "healing_field";

    /// <summary>How far from a tower's walls an aircraft's spawn point keeps: its own size and some.</summary>
    private const float AirClearance = 8f;

    private List<Vector3>? railLoop;

    /// <summary>
    /// Built on first use and then kept, so the track, the spline and the train's start come from
    /// the same points. Callers share the list itself and must not change it.
    /// </summary>
    private List<Vector3> RailLoop => railLoop ??= plan.RailLoop();

    /// <summary>The railway round the ring boulevards in stretches (so it spreads over the scenery chunks), and the train's path.</summary>
    private Node Railway()
    {
        var railway = new Node("Railway");
        var loop = RailLoop;
        const int Stretch = 6;
        for (var i = 0; i < loop.Count; i += Stretch)
        {
            // Each stretch takes one point more than it advances, so it ends where the next begins
            // and the track has no gaps. The remainder closes the ring: the loop has 4 corners of
            // 9 points, 36 in all, so the last stretch takes points 30 to 35 and then 36 % 36 = 0.
            var points = Enumerable.Range(i, Math.Min(Stretch, loop.Count - i) + 1).Select(k => loop[k % loop.Count]).ToList();
            var origin = points[0];
            var track = Static($"Track {railway.Children.Count}", origin);
            // The node stands at the stretch's first point, so the mesh points are offsets from it
            // and the first is zero.
            track.With("RailwayMesh", ("Points", points.Select(p => p - origin).ToList()), ("Closed", false));
            railway.Add(track);
        }

        // The loop the express train runs on: a closed spline through the points.
        railway.Add(new Node("Rail Loop")).With("SplinePath", ("Points", loop));
        return railway;
    }

    /// <summary>The enemies' three navigation surfaces: ground on the floor, ships on the water, aircraft under the towers.</summary>
    private static Node Navigation()
    {
        var navigation = new Node("Navigation");
        // The whole map in x and z, sea included; the three surfaces differ by layers, not by
        // area.
        var bounds = new JsonObject(("Min", new Vector2(-CityPlan.Half, -CityPlan.Half)), ("Max", new Vector2(CityPlan.Half, CityPlan.Half)));
        var obstacles = SceneLayers.Mask(SceneLayers.Wall, SceneLayers.Building, SceneLayers.TallBuilding);
        // Walls and both building layers block the ground. This surface carries a tag and leaves
        // BuildOnStart unset, unlike the sea and air ones.
        navigation.Add(new Node("Ground Surface") { Tag = GroundEnemySurface.SurfaceTag })
            .With("NavigationSurface", ("AgentTypeId", 0), ("WalkableLayers", SceneLayers.FloorMask), ("ObstacleLayers", obstacles), ("Bounds", bounds));
        navigation.Add(new Node("Sea Surface"))
            .With("NavigationSurface", ("AgentTypeId", 1), ("WalkableLayers", SceneLayers.WaterMask), ("ObstacleLayers", SceneLayers.Mask(SceneLayers.Wall)), ("Bounds", bounds), ("BuildOnStart", true));
        // No layer is walkable here: the surface gets only its bounds and the tall buildings, so
        // walls and lower buildings are not listed as obstacles for aircraft.
        navigation.Add(new Node("Air Surface"))
            .With("NavigationSurface", ("AgentTypeId", 2), ("WalkableLayers", 0), ("ObstacleLayers", SceneLayers.TallBuildingMask), ("Bounds", bounds), ("BuildOnStart", true));
        return navigation;
    }

    /// <summary>The dust pool and the choice of cloud by building name.</summary>
    private static Node Effects()
    {
        var effects = new Node("Effects");
        // Property becomes the JSON key and must stay unique, while a pattern may repeat: [S]
        // serves both Small and SmallNoExplosion.
        var kinds = new (string Property, string Address, string Pattern, int Count)[]
        {
            ("ExHigh", DustClouds.ExHigh, "[XH]", 1),
            ("ExWide", DustClouds.ExWide, "[XW]", 2),
            ("Small", DustClouds.Small, "[S]", 3),
            ("Medium", DustClouds.Medium, "[M]", 3),
            ("Big", DustClouds.Big, "[L]", 2),
            ("SmallNoExplosion", DustClouds.SmallNoExplosion, "[S]", 2),
            ("MediumNoExplosion", DustClouds.MediumNoExplosion, "[M]", 2),
            ("BigNoExplosion", DustClouds.BigNoExplosion, "[L]", 1),
            ("WaterSmall", DustClouds.WaterSmall, "[WS]", 1),
            ("WaterMedium", DustClouds.WaterMedium, "[WM]", 1),
            ("WaterBig", DustClouds.WaterBig, "[WL]", 1),
        };
        // The array has the element type of With's params parameter, so it becomes the property
        // list itself, one property per row. The cast to object? makes the tuple types match.
        var selector = kinds.Select(k => (k.Property, (object?)new JsonObject(("Prefab", k.Address), ("Pattern", k.Pattern), ("InstanceNumber", k.Count)))).ToArray();
        effects.Add(new Node("Dust")).With("DustEffectPool").With("DustEffectSelector", selector);
        return effects;
    }

    /// <summary>
    /// Place reads towers for aircraft, so that list must be filled before this runs. The order of
    /// the sections matters too: enemies, waves and traps use up the same list of free crossings in
    /// turn.
    /// </summary>
    private Node Spawners()
    {
        var spawners = new Node("Spawners");
        var corners = plan.Intersections().ToList();
        // PlayerStart need not lie on a street, so the nearest real crossing is taken.
        // Intersections leaves out the canal street, which keeps the start out of the canal.
        var start = corners.OrderBy(c => Vector2.Distance(c, PlayerStart)).First();
        spawners.Add(new Node("Player Spawner") { Position = new Vector3(start.X, 0f, start.Y) }).With("PlayerUnitSpawner");

        var dynamic = spawners.Add(new Node("Dynamic Spawners"));
        dynamic.Add(new Node("XP Drop")).With("DynamicUnitSpawner", ("Template", XpDropTemplate));
        dynamic.Add(new Node("Item Drop")).With("DynamicUnitSpawner", ("Template", ItemDropTemplate));
        dynamic.Add(new Node("Healing Field")).With("DynamicUnitSpawner", ("Template", HealingFieldTemplate));

        // Enemies keep their distance from where the player starts.
        var free = corners.Where(c => Vector2.Distance(c, start) > 90f).OrderBy(_ => random.Next()).ToList();
        var enemies = spawners.Add(new Node("Enemy Spawners"));
        foreach (var group in area.Spawners)
        {
            for (var i = 0; i < group.Count; i++)
            {
                // The free list holds the crossings more than 90 from the start, shuffled, and
                // Place removes the one it uses. Land units therefore get different crossings
                // until the list runs out.
                var at = Place(group.Where, free);
                enemies.Add(new Node($"{group.Unit} {i}") { Position = at, Yaw = Yaw(at, start) })
                    .With("GeneralUnitSpawner", ("Role", group.Role), ("Detail", Detail(group.Unit)));
            }
        }

        if (area.Tutorial)
        {
            spawners.Add(new Node(TutorialUI.TutorialObject));
            // Only an area with sea gets the tanker; round an island the first strip is the south
            // one.
            if (plan.Seas is [var sea, ..])
            {
                var at = Offshore(sea, start);
                // Yaw faces the start, and the extra 90 degrees turn the tanker side-on to it.
                enemies.Add(new Node(ImmobileEnemyKind.ShipTanker + " tutorial") { Position = at, Yaw = Yaw(at, start) + 90f })
                    .With("GeneralUnitSpawner", ("Role", "NonObjectiveEnemy"), ("Detail", Detail(ImmobileEnemyKind.ShipTanker)));
            }
        }

        var waves = spawners.Add(new Node("Wave Spawn Points"));
        foreach (var wave in area.Waves)
        {
            var at = Place(wave.Where, free);
            // Delays count from one step, not from zero: with a Delay of 2, three units get 2, 4
            // and 6.
            var items = wave.Units.Select((unit, i) => new JsonObject(("Detail", Detail(unit)), ("Delay", wave.Delay * (i + 1)))).ToList();
            waves.Add(new Node($"Wave {wave.Wave} {waves.Children.Count}") { Position = at, Yaw = Yaw(at, start) })
                .With("WaveUnitSpawnPoint", ("Wave", wave.Wave), ("Role", wave.Role), ("Items", items));
        }

        var traps = spawners.Add(new Node("Traps"));
        foreach (var trap in area.Traps)
        {
            for (var i = 0; i < trap.Count; i++)
            {
                // Traps take the crossings that enemies and waves have left; a land placement
                // makes no random draw.
                var at = Place(Terrain.Land, free);
                var node = traps.Add(new Node($"{trap.Kind} {i}") { Position = at });
                switch (trap.Kind)
                {
                    case "EnergyStorage":
                        node.With("TrapEnergyStorageSpawner", ("Role", trap.Role), ("Prefab", TrapUnitKinds.TrapEnergyStorage), ("Radius", 4f), ("Health", 400), ("Xp", 20),
                            ("FieldRadius", 24f), ("HealAmount", 40), ("HealInterval", 1f), ("HealCount", 8));
                        break;
                    case "BarrierDome":
                        node.With("TrapBarrierDomeSpawner", ("Role", trap.Role), ("Prefab", TrapUnitKinds.TrapBarrierDome), ("Radius", 36f));
                        break;
                    default:
                        // Any kind other than the two above becomes a wall, laid at random along
                        // one of the two street directions, 0 or 90 degrees.
                        node.Yaw = random.Next(2) * 90f;
                        node.With("TrapBarrierWallSpawner", ("Role", trap.Role), ("Prefab", TrapUnitKinds.TrapBarrierWall), ("Length", 60f), ("Height", 24f));
                        break;
                }
            }
        }

        if (area.Train is { } train)
        {
            // The spline starts at this same point, so the train begins on its rails. The Rail
            // path below must match the node names given in Railway.
            var first = RailLoop[0];
            spawners.Add(new Node("Express Train") { Position = first })
                .With("ExpressTrainSpawner", ("Role", train.Role), ("Prefab", ExpressTrainKind.ExpressTrain), ("Health", train.Health), ("Xp", train.Xp), ("Speed", train.Speed),
                    ("Rail", new ObjectPath("/Railway/Rail Loop")));
        }

        return spawners;
    }

    /// <summary>The player starts on the crossing nearest the middle of the side the camera looks from.</summary>
    private Vector2 PlayerStart => new(plan.Land.Center.X, plan.Land.Z0 + (plan.Land.Depth * 0.3f));

    /// <summary>The point of the sea a ship's length off the shore nearest the start.</summary>
    private static Vector3 Offshore(Rect sea, Vector2 start)
    {
        // Clamping the start to the shrunk strip gives the nearest point inside it. For a sea with
        // z from -250 to -150 and a start at (0, -80), the inner z runs from -226 to -174 and the
        // result is (0, 0, -174). The strip must be at least 48 wide and deep, because Math.Clamp
        // throws when the minimum exceeds the maximum.
        var inner = sea.Shrink(24f);
        var near = new Vector2(Math.Clamp(start.X, inner.X0, inner.X1), Math.Clamp(start.Y, inner.Z0, inner.Z1));
        return new Vector3(near.X, 0f, near.Y);
    }

    /// <summary>
    /// The unit's name serves both as its id and as its prefab address, so the two must stay the
    /// same.
    /// </summary>
    private static JsonObject Detail(string unit) => new(("UnitId", unit), ("Prefab", unit));

    /// <summary>
    /// Degrees from the z axis towards x, which is why x comes first in Atan2; the Y of towards
    /// holds the map's z. From (0, 0, 0) towards (10, 0) gives 90, and equal points give 0.
    /// </summary>
    private static float Yaw(Vector3 from, Vector2 towards) =>
        MathF.Atan2(towards.X - from.X, towards.Y - from.Z) * 180f / MathF.PI;

    private Vector3 Place(Terrain where, List<Vector2> free)
    {
        switch (where)
        {
            // The guard sends a sea unit of an area without sea to the default case, so it ends up
            // on a land crossing.
            case Terrain.Sea when plan.Seas.Count > 0:
            {
                // Round an island, the first strip is the south one, in front of the camera; the others take turns.
                var inner = plan.Seas[plan.Seas.Count == 1 ? 0 : random.Next(plan.Seas.Count)].Shrink(18f);
                return new Vector3(inner.X0 + (random.NextSingle() * inner.Width), 0f, inner.Z0 + (random.NextSingle() * inner.Depth));
            }

            case Terrain.Air:
            {
                var land = plan.Land.Shrink(40f);
                var at = new Vector2(land.X0 + (random.NextSingle() * land.Width), land.Z0 + (random.NextSingle() * land.Depth));

                // An aircraft born inside a tower never gets out (its grid has no tile under a
                // roof) and nothing can shoot it through the walls: it starts over the nearest crossing instead.
                if (towers.Exists(t => t.Shrink(-AirClearance).Contains(at)))
                {
                    // Searches all crossings, not the free list, and uses none up, so a land unit
                    // may stand on the same one.
                    at = plan.Intersections().OrderBy(c => Vector2.DistanceSquared(c, at)).First();
                }

                return new Vector3(at.X, 0f, at.Y);
            }

            default:
            {
                // Once the list is empty, further land units all get the centre of the land.
                var corner = free.Count > 0 ? free[0] : plan.Land.Center;
                if (free.Count > 0)
                {
                    free.RemoveAt(0);
                }

                return new Vector3(corner.X, 0f, corner.Y);
            }
        }
    }
}
