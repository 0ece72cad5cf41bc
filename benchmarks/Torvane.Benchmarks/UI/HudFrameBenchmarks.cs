using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Benchmarks.UI;

/// <summary>
/// One frame of the battle's heads-up display with 120 health bars and about 30 damage numbers
/// on screen, against the same frame without the display: the health list, minimap, main-target
/// and lock-on sessions on every tick, the bars placed through both cameras, the numbers'
/// animation and camera compensation, the minimap's fitting, and the interface's layout and
/// draw lists. The battle camera drifts, so every bar moves on screen. What the host then
/// submits to the GPU is measured with the "HUD Check" scene under --frame-stats
/// (TORVANE_HUD_CHECK=bench against bench-off).
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private const int Bars = 120;

    private HeadlessHost host = null!;
    private CancellationTokenSource area = null!;
    private MessageBroker broker = null!;
    private Transform camera = null!;
    private readonly List<Ulid> enemies = [];
    private Ulid player;
    private int frame;

    [Params(true, false)]
    public bool Display { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        area = new CancellationTokenSource();
        var runtime = host.Runtime;
        runtime.Time.TargetFrameRate = 30;
        broker = new MessageBroker();
        var lens = runtime.CreateObject(HudSceneObjects.MainCamera);
        lens.Tag = Camera.MainCameraTag;
        lens.AddComponent<Camera>().FarClip = 2000f;
        camera = lens.Transform;
        camera.Position = new Vector3(0f, 320f, -160f);
        camera.LookAt(Vector3.Zero);
        if (Display)
        {
            HudBuilder.Build(runtime);
        }

        var clock = new FixedClock(runtime.EveryUpdate, 30);
        var units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), broker)]));
        var services = new List<ContextService>
        {
            new(typeof(IMessageBroker), broker),
            new(typeof(IFixedClock), clock),
            new(typeof(IUnitManager), units),
        };
        BattleViews.AddServices(services, runtime, null);
        var context = new Context(services);
        player = Birth(Vector2.Zero, MinimapSymbol.Player);
        for (var i = 0; i < Bars - 1; i++)
        {
            enemies.Add(Birth(new Vector2(((i % 13) - 6) * 40f, ((i / 13) - 3) * 32f), MinimapSymbol.Enemy));
        }

        var bossUuid = Ulid.NewUlid();
        MainTargetSession.Create(player, bossUuid, context, area.Token);
        LockOnUISession.Create(context, area.Token);
        HealthListUISession.Create(player, bossUuid, context, area.Token);
        MinimapUISession.Create(player, context, area.Token);

        // Past the first numbers' start: from here about thirty are alive at a time.
        for (var i = 0; i < 90; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        area.Cancel();
        host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        camera.Position = new Vector3(MathF.Sin(frame * 0.02f) * 30f, 320f, -160f);
        broker.Publish(new PlayerAttackStatus(PlayerAttackState.MeleeAttack, Vector2.Zero, Vector2.Zero, enemies[frame % 7]));
        for (var i = 0; i < (frame % 3 == 0 ? 1 : 2); i++)
        {
            var target = enemies[(frame * 7 + (i * 31)) % enemies.Count];
            var hit = new AttackHit(player, IngameConstants.MeleeWeaponId, target);
            broker.Publish(new AttackHitMessage(hit));
            broker.Publish(new AttackResultMessage(hit, new AttackResult(AttackResultKind.Damage, 10 + (frame % 900), frame % 4 == 0)));
        }

        host.Frame();
    }

    private Ulid Birth(Vector2 position, MinimapSymbol symbol)
    {
        var uuid = Ulid.NewUlid();
        var instance = host.Runtime.CreateObject("unit");
        instance.Transform.Position = new Vector3(position.X, 0f, position.Y);
        var top = host.Runtime.CreateObject("top", instance.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        instance.AddComponent(new HealthOriginAnchor { Target = top.Transform, ScreenOffset = new Vector2(0f, 14f) });
        instance.AddComponent<UnitOrigin>().Target = top.Transform;
        var seed = new UnitSeed(
            symbol == MinimapSymbol.Player ? GrumvokKind.UnitId : CarEnemyKind.TankGun,
            new object(),
            instance,
            new ModHealth(1_000_000, HealthMod.Empty()),
            null,
            new UnitTransform(position, 0f),
            isObjective: false,
            string.Empty,
            new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Empty, ArmorMod.Empty()),
            pose => UnitHitbox.Circle(pose.Position, 5f),
            AutofocusPriority.None,
            AutofocusPriority.None,
            xp: 0,
            knockbackDistance: 0f,
            symbol);
        broker.Publish(new UnitBirthMessage(uuid, seed));
        return uuid;
    }
}
