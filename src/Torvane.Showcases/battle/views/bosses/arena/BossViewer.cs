using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// Runs one fortress against a player monster on open ground: the monster closes in to beam
/// range and fights on its own; the fortress fights by its session. With a stop asked for, the
/// run ends at that moment (a salvo, a strafing run or a laser in the air, the mirror answering a
/// beam, the burning of the dying fortress or its final explosion; a blow of the viewer's starts
/// the death), so that a screenshot shows it.
/// </summary>
internal sealed class BossViewer : Component
{
    /// <summary>The monster walks in until the fortress is this near (ground distance between centres).</summary>
    private const float ApproachDistance = 100f;

    /// <summary>Seconds before the viewer kills the fortress when the death is asked for.</summary>
    private const float KillAfter = 4f;

    private BossArena? arena;
    private int stopFrames;

    public string MonsterId { get; set; } = LumivexKind.UnitId;

    public string BossId { get; set; } = BossAegisor3Kind.BossAegisor1;

    public string? Stop { get; set; }

    public Camera? Camera { get; set; }

    public TextLabel? Label { get; set; }

    internal BossArena? Arena => arena;

    protected override void Start() => Run(DestroyCancellationToken).Forget();

    protected override void OnDestroy() => arena?.Dispose();

    private async Task Run(CancellationToken token)
    {
        Ground();
        await BossTemplates.LoadAsync(Runtime, token);
        await MonsterTemplates.LoadAsync(Runtime, MonsterId, token);
        BattleViewPools.Create(Runtime);
        var input = new ScriptedIngameInput();
        var (bossAt, bossRotation) = Placement(BossId);
        arena = new BossArena(Runtime, MonsterId, BossId, new Vector3(0f, 0f, -40f), bossAt, bossRotation, input);
        arena.Broker.Publish(new PassiveMessage(PassiveKind.Rebirth, 1f, Inherited: false));
        await Frames.WaitUntil(() => arena.Units.UnitSeed(arena.BossUuid).HasValue && arena.Units.UnitSeed(arena.PlayerUuid).HasValue, token);
        var monster = arena.Units.GetUnitSeed(arena.PlayerUuid).Instance.Transform;
        var boss = arena.Units.GetUnitSeed(arena.BossUuid).Instance.Transform;
        if (Camera is { } camera)
        {
            camera.SceneObject.AddComponent(new DuelCamera { Monster = monster, Boss = boss });
        }

        Say($"{MonsterId} against {BossId}");
        var killed = false;
        while (true)
        {
            await Frames.NextFrame(token);
            var here = arena.Units.GetUnitPosition(arena.PlayerUuid);
            var there = arena.Units.GetUnitPosition(arena.BossUuid);
            var to = there - here;
            input.Direction = to.Length() > ApproachDistance && arena.Units.GetUnitAlive(arena.PlayerUuid) ? Vector2.Normalize(to) : Vector2.Zero;
            if (Stop is "death" or "burning" && !killed && arena.FrameCount >= KillAfter * 30f)
            {
                killed = true;
                arena.Broker.Publish(new NonAttackDamageMessage(arena.BossUuid, int.MaxValue, Visible: true));
                Say("the fortress is struck down");
            }

            if (Moment(boss.SceneObject))
            {
                Say($"stopping at `{Stop}'");
                Runtime.Quit();
                return;
            }

            if (arena.BossSession.IsCompleted)
            {
                Say("the fortress is gone");
                arena.BossSession.Forget();
            }
        }
    }

    /// <summary>Whether the asked-for moment has lasted long enough to be seen.</summary>
    private bool Moment(SceneObject boss)
    {
        var seen = Stop switch
        {
            "missiles" or "strafing" => Runtime.FindObjectsOfType<Missile>().Count(static m => m.SceneObject.ActiveInHierarchy) + Runtime.FindObjectsOfType<Rocket>().Count(static r => r.SceneObject.ActiveInHierarchy) >= 4,
            "laser" => Runtime.FindObjectsOfType<Laser>().Any(static l => l.SceneObject.ActiveInHierarchy && l.BeamLength > 20f),
            "mirror" => boss.IsAlive && boss.GetComponent<Aegisor2>() is { FiringLaser: true },
            "death" => !boss.IsAlive || !boss.ActiveInHierarchy,
            "burning" => !arena!.Units.GetUnitAlive(arena.BossUuid),
            _ => false,
        };
        stopFrames = seen ? stopFrames + 1 : 0;
        return stopFrames >= (Stop == "burning" ? 20 : 8);
    }

    private static (Vector3 At, float Rotation) Placement(string bossId) => bossId switch
    {
        BossAegisor2Kind.BossAegisor2 => (new Vector3(-60f, 0f, 60f), 180f),
        BossAegisor3RCKind.BossAegisor3 => (new Vector3(0f, 0f, 130f), 180f),
        _ => (new Vector3(0f, 0f, 70f), 180f),
    };

    private void Ground()
    {
        var floor = Runtime.CreateObject("Floor");
        floor.Layer = SceneLayers.Floor;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        var look = Runtime.CreateObject("Floor Look", floor.Transform);
        look.Transform.LocalScale = new Vector3(1000f, 1f, 1000f);
        look.AddComponent<MeshRenderer>().Color = new Color32(112, 124, 104);
        PhysicsWorld.For(Runtime).SyncTransforms();
    }

    private void Say(string text)
    {
        DebugLog.Notice("Boss viewer: " + text);
        if (Label is { } label)
        {
            label.Text = "Boss viewer: " + text;
        }
    }

    /// <summary>Behind the monster and above it, looking past it at the fortress.</summary>
    private sealed class DuelCamera : Component
    {
        public Transform? Monster { get; set; }

        public Transform? Boss { get; set; }

        protected override void LateUpdate()
        {
            if (Monster is not { SceneObject.IsAlive: true } monster || Boss is not { SceneObject.IsAlive: true } boss)
            {
                return;
            }

            var m = monster.Position;
            var b = boss.Position;
            var along = new Vector3(b.X - m.X, 0f, b.Z - m.Z);
            along = along.LengthSquared() > 1f ? Vector3.Normalize(along) : Vector3.UnitZ;
            var side = new Vector3(along.Z, 0f, -along.X);
            var target = m + ((b - m) * 0.6f) + new Vector3(0f, 22f, 0f);
            var wanted = m - (along * 50f) + (side * 40f) + new Vector3(0f, 42f, 0f);
            Transform.Position = Vector3.Lerp(Transform.Position, wanted, MathF.Min(1f, Runtime.Time.UnscaledDeltaTime * 3f));
            Transform.LookAt(target);
        }
    }
}
