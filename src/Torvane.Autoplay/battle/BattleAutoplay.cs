using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Engine.Diagnostics;
using System.Reactive.Linq;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// A scripted player: with the mouse of a scripted input it drags the battle's stick so that the
/// monster walks, along the paths of its own navigation surface, to a spot within its reach from
/// which nothing unbreakable stands between it and the nearest objective of the area (a unit or a
/// building the area is won by destroying), and lets go there so that the monster fights. A
/// target it makes no headway on is left for a while; a spot it cannot get to is given up. It
/// asks the host for pictures of the battle's moments (the opening cut scene, the first wave
/// under fire, a boss's fight, the world clear).
/// </summary>
public sealed partial class BattleAutoplay(IMessageBroker broker) : Component
{
    public const string StartCutSceneCapture = "start_cutscene";
    public const string WaveCapture = "wave";
    public const string WorldClearCapture = "world_clear";
    public const string AreaBannerCapture = "area_banner";
    public const string BossCapture = "boss";
    public const string StuckCapture = "stuck";
    public const string BossFightCapture = "boss_fight";

    /// <summary>Seconds from the boss's birth, past its cut scene, to the fight's picture.</summary>
    private const float BossCaptureDelay = 30f;

    private const double ReportInterval = 10;
    /// <summary>
    /// Seconds a fall is given for a continue to bring the monster back: the game-over dialog's
    /// answer and the advert it plays take longer than the few seconds once allowed, which retired
    /// a monster while its continue was on the way.
    /// </summary>
    private const float GiveUpTime = 45f;

    /// <summary>Frames a press takes to reach the stick through the input and the event system.</summary>
    private const int HoldFrames = 3;

    private readonly CompositeDisposable subscriptions = [];
    private readonly Dictionary<Ulid, UnitSeed> living = [];
    private AnchoredJoystick? joystick;
    private int area;
    private double nextReport;
    private int resurrections;
    private bool waveTaken;
    private bool bossTaken;
    private bool stuckTaken;
    private Vector2 steering;
    private Vector2? lastReported;
    private int pressedAt;

    /// <summary>The input the script writes: the mouse it drags the stick with.</summary>
    public ScriptedInput? Script { get; set; }

    protected override void Start()
    {
        joystick = Runtime.Find(BattleSceneObjects.Joystick)?.GetComponent<AnchoredJoystick>();
        aim = new AutoplayAim(Runtime);
        subscriptions.Add(broker.Receive<UnitBirthMessage>().Subscribe(message => living[message.Uuid] = message.Seed));
        subscriptions.Add(broker.Receive<UnitVanishedMessage>().Subscribe(message => living.Remove(message.Uuid)));
        subscriptions.Add(broker.Receive<AttackResultMessage>().Subscribe(OnAttackResult));
        subscriptions.Add(broker.Receive<PlayerAttackStatus>().Subscribe(OnAttackStatus));
        subscriptions.Add(broker.Receive<AreaStartMessage>().Subscribe(message =>
        {
            // Each area has units and a city of its own.
            living.Clear();
            area = message.AreaNumber;
            surfaceArea = 0;
            if (area == 1)
            {
                CaptureLater(StartCutSceneCapture, 2f).Forget();
            }
            else
            {
                // The banner's letters are all in by then, before it goes again.
                CaptureLater(AreaBannerCapture, 1.6f).Forget();
            }
        }));
        subscriptions.Add(broker.Receive<Torvane.Ingame.UI.MainTargetMessage>().Subscribe(message =>
        {
            if (message.Kind == Torvane.Ingame.UI.MainTargetKind.Boss && !bossTaken)
            {
                bossTaken = true;
                CaptureLater(BossCapture, 3f).Forget();
            }
        }));
        subscriptions.Add(broker.Receive<UnitVanishedMessage>().Subscribe(_ =>
        {
            if (area == 1 && !waveTaken)
            {
                waveTaken = true;
                CaptureLater(WaveCapture, 0.4f).Forget();
            }
        }));
        subscriptions.Add(broker.Receive<GameOverMessage>().Subscribe(_ => GiveUpLater().Forget()));
        subscriptions.Add(broker.Receive<ResurrectionSuccessMessage>().Subscribe(_ => resurrections++));
        subscriptions.Add(broker.Receive<UnitBirthMessage>()
            .Where(static message => message.Seed.MinimapSymbol == MinimapSymbol.Boss)
            .Take(1)
            .Subscribe(_ => CaptureLater(BossFightCapture, BossCaptureDelay).Forget()));
        subscriptions.Add(broker.Receive<RoundCompleteCutSceneMessage>().Subscribe(message =>
        {
            if (message.Round.X >= message.Round.Y)
            {
                CaptureLater(WorldClearCapture, 2.5f).Forget();
            }
        }));
    }

    /// <summary>
    /// Each frame: while the stick may be used and the target cannot be shot from where the
    /// monster stands, the mouse holds the stick's base and drags it the way to go; otherwise the
    /// mouse is let go, which also keeps a cut scene from being skipped by a held button.
    /// </summary>
    protected override void Update()
    {
        if (Script is not { } script || joystick?.Background is not { } background)
        {
            return;
        }

        var mouse = script.Next;
        var monster = Monster();
        var (target, uuid) = Nearest(monster);
        Report(monster, target, uuid);
        if (target is null || !joystick.IsActiveAndEnabled || Runtime.Time.TimeScale <= 0f)
        {
            Plan = target is null ? "waiting for a target" : "waiting for the stick";
        }

        // A dialog stops the battle's clock: the hand leaves the stick while it is open.
        var steerable = joystick.IsActiveAndEnabled && Runtime.Time.TimeScale > 0f;
        var direction = steerable && monster is not null && target is not null ? Pilot(monster, target, uuid!.Value) : null;
        if (direction is not { } way)
        {
            mouse.MouseButtons[(int)MouseButton.Left] = false;
            return;
        }

        var (centre, radius) = OnScreen(background);
        steering = way;
        if (!mouse.MouseButtons[(int)MouseButton.Left])
        {
            // Pressed where the base rests, then dragged from the next frame on.
            mouse.MousePosition = centre;
            mouse.MouseButtons[(int)MouseButton.Left] = true;
            pressedAt = Runtime.Time.FrameCount;
            return;
        }

        // A stick that let go while the mouse stayed down (a dialog over it, the stick switched
        // off and on) hears no drag until a new press: the mouse lets go and presses again.
        if (!joystick.IsHeld && Runtime.Time.FrameCount - pressedAt > HoldFrames)
        {
            mouse.MouseButtons[(int)MouseButton.Left] = false;
            return;
        }

        // Up the screen is world z; the screen's y runs down.
        mouse.MousePosition = centre + (new Vector2(way.X, -way.Y) * radius);
    }

    protected override void OnDestroy()
    {
        subscriptions.Dispose();
        routes?.Dispose();
    }

    private UnitSeed? Monster() => living.Values.FirstOrDefault(static s => s.MinimapSymbol == MinimapSymbol.Player && s.Instance.IsAlive);

    /// <summary>
    /// The objective of the area still on the field, or turret that shells the monster (see
    /// <see cref="IsThreat"/>), that has hurt the monster most of late (see <see cref="Shelled"/>),
    /// else the nearest, passing over those given up on for now; when every one is given up, the
    /// one that comes back first. A tank that shells the monster from 90 m while it fights a
    /// nearer ship takes a weak monster's health before the ship sinks.
    /// </summary>
    private (UnitSeed? Target, Ulid? Uuid) Nearest(UnitSeed? monster)
    {
        if (monster is null)
        {
            return (null, null);
        }

        var self = Ground(monster.Instance);
        var now = Runtime.Time.Time;
        (UnitSeed? Seed, Ulid? Uuid, float Distance) open = (null, null, float.PositiveInfinity);
        (UnitSeed? Seed, Ulid? Uuid, double BackAt) soonest = (null, null, double.PositiveInfinity);
        (UnitSeed? Seed, Ulid? Uuid, long Dealt) worst = (null, null, 0L);
        foreach (var (uuid, seed) in living)
        {
            if (!(seed.IsObjective || IsThreat(uuid, seed, now)) || !seed.Instance.IsAlive)
            {
                continue;
            }

            if (ledger.IsSkipped(uuid, now))
            {
                if (ledger.BackAt(uuid) < soonest.BackAt)
                {
                    soonest = (seed, uuid, ledger.BackAt(uuid));
                }

                continue;
            }

            if (Shelled(uuid, now) is var dealt && dealt > worst.Dealt)
            {
                worst = (seed, uuid, dealt);
            }

            var distance = Vector2.DistanceSquared(Ground(seed.Instance), self);
            if (distance < open.Distance)
            {
                open = (seed, uuid, distance);
            }
        }

        return worst.Seed is not null ? (worst.Seed, worst.Uuid)
            : open.Seed is not null ? (open.Seed, open.Uuid)
            : (soonest.Seed, soonest.Uuid);
    }

    private static Vector2 Ground(SceneObject instance) => new(instance.Transform.Position.X, instance.Transform.Position.Z);

    /// <summary>
    /// Every ten seconds a line of where the script stands, so a stuck run says why; the first
    /// time the monster has not moved at all between two lines, a picture of it too.
    /// </summary>
    private void Report(UnitSeed? monster, UnitSeed? target, Ulid? uuid)
    {
        var now = Runtime.Time.UnscaledTime;
        if (now < nextReport)
        {
            return;
        }

        nextReport = now + ReportInterval;
        Vector2? player = monster is null ? null : Ground(monster.Instance);
        var left = living.Values.Count(static s => s.IsObjective && s.Instance.IsAlive);
        var stick = joystick?.IsActiveAndEnabled == true ? "free" : "held";
        var heading = target is null ? "-" : Ground(target.Instance).ToString();
        DebugLog.Log(FormattableString.Invariant(
            $"Autoplay: area {area}, {left} objectives on the field, monster at {player?.ToString() ?? "-"}, heading for {heading} {TargetName(uuid)}, {Plan}, aim {Aim(player)}, {Hurt()}, time scale {Runtime.Time.TimeScale}, stick {stick} towards {steering}, facing {Facing()}"));
        if (player is { } here && target is not null && here == lastReported && !stuckTaken)
        {
            stuckTaken = true;
            Runtime.Screen.RequestCapture(StuckCapture);
        }

        lastReported = player;
    }

    /// <summary>The health the monster lost since the last report and what took most of it; the tally starts again.</summary>
    private string Hurt()
    {
        if (hurtBy.Count == 0)
        {
            return "unhurt";
        }

        var (worst, most) = hurtBy.MaxBy(static p => p.Value);
        var line = FormattableString.Invariant($"lost {hurtBy.Values.Sum()} health, {most} of it to {worst}");
        hurtBy.Clear();
        return line;
    }

    /// <summary>What the monster's own aim is on, for the report: its decision, the unit and how far it is.</summary>
    private string Aim(Vector2? player) =>
        aimedAt is { } id && living.TryGetValue(id, out var seed) && player is { } here
            ? FormattableString.Invariant($"{aimState} on {seed.UnitId} {Vector2.Distance(Ground(seed.Instance), here):0} m away")
            : aimState.ToString();

    private string TargetName(Ulid? uuid) =>
        uuid is { } id && living.TryGetValue(id, out var seed)
            ? FormattableString.Invariant($"({seed.UnitId} at height {seed.Instance.Transform.Position.Y:0.0})")
            : string.Empty;

    /// <summary>The monster's heading on the ground, for the report.</summary>
    private string Facing()
    {
        var monster = living.Values.FirstOrDefault(static s => s.MinimapSymbol == MinimapSymbol.Player && s.Instance.IsAlive);
        if (monster is null)
        {
            return "-";
        }

        var forward = Vector3.Transform(Vector3.UnitZ, monster.Instance.Transform.Rotation);
        var heading = new Vector2(forward.X, forward.Z).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        if (monster.Instance.GetComponentInChildren<PlayerCore>() is not { Animator: { } animator } core)
        {
            return heading;
        }

        var state = animator.GetCurrentAnimatorStateInfo(0);
        return FormattableString.Invariant($"{heading} ({core.CurrentState}, animator {state.Name} at {state.NormalizedTime:0.00} x{animator.Speed:0.00})");
    }

    /// <summary>The base's centre and radius in screen pixels, the interface being an overlay.</summary>
    private (Vector2 Centre, float Radius) OnScreen(RectTransform background)
    {
        var corners = background.GetWorldCorners();
        var low = UIPoints.WorldToScreenPoint(null, corners[0], Runtime.Screen);
        var high = UIPoints.WorldToScreenPoint(null, corners[2], Runtime.Screen);
        return ((low + high) * 0.5f, MathF.Abs(high.X - low.X) * 0.5f);
    }

    /// <summary>A fallen monster that no continue brings back in time retires, so the run ends instead of waiting.</summary>
    private async Task GiveUpLater()
    {
        var before = resurrections;
        DebugLog.Notice("Autoplay: the monster has fallen");
        await Frames.Delay(GiveUpTime, DelayType.Unscaled, DestroyCancellationToken);
        if (resurrections == before)
        {
            DebugLog.Notice("Autoplay: no continue came; retiring");
            broker.Publish(RetireMessage.Default);
        }
    }

    private async Task CaptureLater(string name, float seconds)
    {
        await Frames.Delay(seconds, DelayType.Unscaled, DestroyCancellationToken);
        Runtime.Screen.RequestCapture(name);
    }
}
