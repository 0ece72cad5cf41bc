using System.Numerics;
using System.Text.Json.Nodes;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.World;

/// <summary>
/// The battle scene on a headless runtime with the in-memory server over the real master
/// tables, cut down to a world of the given areas. Each area's layout is a floor with a ground
/// surface, the player's spawn point, two fixed guns in wave 1 and a tank that drives in a
/// second after wave 2 begins. The player is the real monster with a view whose attacks always land.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    public const string Monster = GrumvokKind.UnitId;
    public const string Gun = ImmobileEnemyKind.FixedGun;
    public const string Tank = CarEnemyKind.TankGun;
    public const string GunTemplate = "test_fixed_gun";
    public const string DynamicSpawners = "Dynamic Spawners";

    public BattleWorld(bool realCutScenes, int[]? areaIds = null, Action<GameRuntime, SceneObject>? layout = null)
    {
        Runtime.Templates.Register(MonsterTemplate());
        Runtime.Templates.Register(new Template(GunTemplate, static r =>
        {
            var gun = r.CreateObject(GunTemplate);
            gun.Layer = SceneLayers.Enemy;
            gun.AddComponent(new GunEnemyView());
            return gun;
        }));
        AreaIds = areaIds ?? [1, 2];
        foreach (var id in AreaIds)
        {
            Runtime.Templates.Register(AreaLayout("area_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), layout));
        }

        IngameScene.Build(Runtime);

        // The flow is played here without the player's dialogs, which would wait for taps.
        Runtime.Destroy(Runtime.Find(Ingame.UI.BattleDialogs.CanvasName));
        Runtime.Destroy(Runtime.Find(Ingame.UI.BattleDialogs.AdCanvasName));
        Bgm = Swap<AreaBgm, RecordingAreaBgm>(BattleSceneObjects.AreaBgm);
        if (realCutScenes)
        {
            CutScenes = Runtime.Find(BattleSceneObjects.CutScenePlayer)!.GetComponent<CutScenePlayer>()!;
            ((CutScenePlayer)CutScenes).AppBroker = AppBroker;
            ((CutScenePlayer)CutScenes).PlaySe = Jingles.Add;
        }
        else
        {
            CutScenes = Swap<CutScenePlayer, FakeCutScenePlayer>(BattleSceneObjects.CutScenePlayer);
        }

        Host.Frame();
        Client = new LocalIngameUserClient(1, Monster, new LocalMasterData(ReadMaster), seed: 7);
    }

    public HeadlessHost Host { get; } = new();

    public GameRuntime Runtime => Host.Runtime;

    public SpyBroker Broker { get; } = new();

    public MessageBroker AppBroker { get; } = new();

    public LocalIngameUserClient Client { get; }

    public int[] AreaIds { get; }

    public RecordingAreaBgm Bgm { get; }

    public ICutScenePlayer CutScenes { get; }

    public List<string> Jingles { get; } = [];

    public FakeCutScenePlayer FakeCutScenes => (FakeCutScenePlayer)CutScenes;

    public static IngameStatus Seed => new(3, new Int2(40, 100), new Int2(1, 10), 0, null, []);

    /// <summary>Starts the battle as the battle launch does, on this world's broker.</summary>
    public Task<IngameStatus?> Start(IIngamePreferences? preferences = null, IngameStatus? seed = null, CancellationToken cancel = default) =>
        IngameSession.Create(30, Monster, 1, seed ?? Seed, Client, preferences ?? IngamePreferences.Default, false, 20240607u, Broker, cancel);

    /// <summary>Starts the battle in a scene from which the named object has been taken.</summary>
    public Task<IngameStatus?> StartWithout(string sceneObject)
    {
        Runtime.Destroy(Runtime.Find(sceneObject));
        Host.Frame();
        return Start();
    }

    /// <summary>A spawn point of units of one role and wave, each of the unit id and this world's gun view.</summary>
    public static void Wave(GameRuntime r, SceneObject root, int wave, UnitRole role, Vector3 position, params string[] unitIds)
    {
        var holder = r.CreateObject($"{role} {wave}", root.Transform);
        holder.Transform.Position = position;
        var point = holder.AddComponent<WaveUnitSpawnPoint>();
        point.Wave = wave;
        point.Role = role;
        foreach (var unitId in unitIds)
        {
            point.Items.Add(new WaveUnitSpawnPoint.Item(new UnitDetail { UnitId = unitId, Prefab = r.Templates.Get(GunTemplate) }, 0f));
        }
    }

    public void Dispose()
    {
        Client.Dispose();
        Host.Dispose();
    }

    private static Template MonsterTemplate() => new(Monster, static r =>
    {
        var monster = r.CreateObject(Monster);
        monster.Layer = SceneLayers.Player;
        monster.AddComponent(new AutoHitMonsterView());
        return monster;
    });

    private static Template AreaLayout(string address, Action<GameRuntime, SceneObject>? extra) => new(address, r =>
    {
        var root = r.CreateObject(address);
        var floor = r.CreateObject("Floor", root.Transform);
        floor.Layer = SceneLayers.Floor;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
        var ground = r.CreateObject("Ground Surface", root.Transform);
        ground.Tag = GroundEnemySurface.SurfaceTag;
        var surface = ground.AddComponent<NavigationSurface>();
        surface.WalkableLayers = SceneLayers.FloorMask;
        surface.ObstacleLayers = SceneLayers.WallAndBuildingsMask;
        r.CreateObject("Player Spawn", root.Transform).AddComponent<PlayerUnitSpawner>();
        var pickups = new Template("test_pickup", static r => r.CreateObject("test_pickup"));
        var dynamic = r.CreateObject(DynamicSpawners, root.Transform);
        foreach (var name in new[] { "XP Drop", "Item Drop", "Healing Field" })
        {
            r.CreateObject(name, dynamic.Transform).AddComponent(new DynamicUnitSpawner { Template = pickups });
        }

        Wave(r, root, 1, new Vector3(40f, 0f, 0f), (Gun, 0f), (Gun, 0.5f));
        Wave(r, root, 2, new Vector3(0f, 0f, 90f), (Tank, 1f));
        extra?.Invoke(r, root);
        return root;
    });

    private static void Wave(GameRuntime r, SceneObject root, int wave, Vector3 position, params (string UnitId, float Delay)[] units)
    {
        var holder = r.CreateObject("Wave " + wave.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
        holder.Transform.Position = position;
        var point = holder.AddComponent<WaveUnitSpawnPoint>();
        point.Wave = wave;
        point.Role = UnitRole.ObjectiveEnemy;
        foreach (var (unitId, delay) in units)
        {
            point.Items.Add(new WaveUnitSpawnPoint.Item(new UnitDetail { UnitId = unitId, Prefab = r.Templates.Get(GunTemplate) }, delay));
        }
    }

    private TNew Swap<TOld, TNew>(string name)
        where TOld : Component
        where TNew : Component, new()
    {
        var holder = Runtime.Find(name)!;
        Runtime.Destroy(holder.GetComponent<TOld>());
        return holder.AddComponent(new TNew());
    }

    /// <summary>The master files as the server serves them, with section 1 made of this world's areas.</summary>
    private string ReadMaster(string fileName)
    {
        var text = File.ReadAllText(Path.Combine(UnitContent.Folder, fileName));
        if (fileName != "section.json")
        {
            return text;
        }

        var sections = JsonNode.Parse(text)!;
        var first = sections["sections"]![0]!;
        first["area_ids"] = new JsonArray(AreaIds.Select(static id => (JsonNode)id).ToArray());
        return sections.ToJsonString();
    }
}
