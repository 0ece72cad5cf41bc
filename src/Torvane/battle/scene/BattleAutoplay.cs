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
/// A scripted player: with the mouse of a scripted input it drags the battle's stick towards the
/// nearest objective of the area (a unit or a building the area is won by destroying) until the
/// monster is close enough to fight, and asks the host for pictures of
/// the battle's moments (the opening cut scene, the first wave under fire, a boss's fight, the world clear).
/// </summary>
public sealed class BattleAutoplay(IMessageBroker broker) : Component
{
    public const string StartCutSceneCapture = "start_cutscene";
    public const string WaveCapture = "wave";
    public const string WorldClearCapture = "world_clear";
    public const string WorldEndCapture = "world_end";
    public const string AreaBannerCapture = "area_banner";
    public const string BossCapture = "boss";
    public const string StuckCapture = "stuck";
    public const string BossFightCapture = "boss_fight";

    /// <summary>Seconds from the boss's birth, past its cut scene, to the fight's picture.</summary>
    private const float BossCaptureDelay = 30f;

    /// <summary>Within this distance of its target the monster stops and fights.</summary>
    public const float FightingDistance = 45f;

    private const double ReportInterval = 10;
    private const float GiveUpTime = 5f;
    private const double StuckTime = 3;
    private const double DetourTime = 2;
    private const float MovedDistance = 3f;
    private const double GiveUpTargetTime = 12;
    private const double SkipTime = 20;
    private const double CloseInTime = 8;
    private const float CloseInDistance = 12f;

    private readonly CompositeDisposable subscriptions = [];
    private readonly Dictionary<Ulid, UnitSeed> living = [];
    private AnchoredJoystick? joystick;
    private int area;
    private double nextReport;
    private Vector2 lastMovePosition;
    private double lastMoveTime;
    private double detourUntil;
    private float detourSide = 1f;
    private int detourCount;
    private bool standing;
    private int resurrections;
    private bool waveTaken;
    private bool bossTaken;
    private bool stuckTaken;
    private readonly Dictionary<Ulid, double> skippedUntil = [];
    private Ulid? currentTarget;
    private double fruitlessTime;
    private double closeInUntil;
    private Vector2 steering;
    private Vector2? lastReported;

    /// <summary>The input the script writes: the mouse it drags the stick with.</summary>
    public ScriptedInput? Script { get; set; }

    protected override void Start()
    {
        joystick = Runtime.Find(BattleSceneObjects.Joystick)?.GetComponent<AnchoredJoystick>();
        subscriptions.Add(broker.Receive<UnitBirthMessage>().Subscribe(message => living[message.Uuid] = message.Seed));
        subscriptions.Add(broker.Receive<UnitVanishedMessage>().Subscribe(message => living.Remove(message.Uuid)));
        subscriptions.Add(broker.Receive<AreaStartMessage>().Subscribe(message =>
        {
            // Each area has units of its own.
            living.Clear();
            area = message.AreaNumber;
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
    /// Each frame: while the stick may be used and an enemy is out of reach, the mouse holds the
    /// stick's base and drags it towards the enemy; otherwise the mouse is let go, which also
    /// keeps a cut scene from being skipped by a held button.
    /// </summary>
    protected override void Update()
    {
        if (Script is not { } script || joystick?.Background is not { } background)
        {
            return;
        }

        var mouse = script.Next;
        var (player, target, uuid) = Nearest();
        Report(player, target, uuid);
        var reach = Runtime.Time.Time < closeInUntil ? CloseInDistance : FightingDistance;
        var fighting = player is not null && target is not null && Vector2.Distance(player.Value, target.Value) < reach;
        var detouring = Runtime.Time.Time < detourUntil;
        Weigh(uuid, joystick.IsActiveAndEnabled && (fighting || detouring));
        if (!joystick.IsActiveAndEnabled || player is null || target is null || fighting || (detouring && standing))
        {
            mouse.MouseButtons[(int)MouseButton.Left] = false;
            if (!detouring)
            {
                // Standing to fight is not being stuck: the stuck clock starts again when it walks.
                lastMoveTime = Runtime.Time.Time;
                lastMovePosition = player ?? lastMovePosition;
            }

            return;
        }

        var (centre, radius) = OnScreen(background);
        var direction = Steer(player.Value, Vector2.Normalize(target.Value - player.Value));
        steering = direction;
        if (!mouse.MouseButtons[(int)MouseButton.Left])
        {
            // Pressed where the base rests, then dragged from the next frame on.
            mouse.MousePosition = centre;
            mouse.MouseButtons[(int)MouseButton.Left] = true;
            return;
        }

        // Up the screen is world z; the screen's y runs down.
        mouse.MousePosition = centre + (new Vector2(direction.X, -direction.Y) * radius);
    }

    protected override void OnDestroy() => subscriptions.Dispose();

    /// <summary>
    /// The monster's ground position and that of the nearest objective of the area still on the
    /// field, passing over those it has given up on for now unless nothing else is left.
    /// </summary>
    private (Vector2? Player, Vector2? Target, Ulid? Uuid) Nearest()
    {
        Vector2? player = null;
        var objectives = new List<(Vector2 Ground, Ulid Uuid)>();
        var now = Runtime.Time.Time;
        foreach (var (uuid, seed) in living)
        {
            if (!seed.Instance.IsAlive)
            {
                continue;
            }

            var position = seed.Instance.Transform.Position;
            var ground = new Vector2(position.X, position.Z);
            if (seed.MinimapSymbol == MinimapSymbol.Player)
            {
                player = ground;
            }
            else if (seed.IsObjective)
            {
                objectives.Add((ground, uuid));
            }
        }

        if (player is not { } self || objectives.Count == 0)
        {
            return (player, null, null);
        }

        var open = objectives.Where(o => !(skippedUntil.TryGetValue(o.Uuid, out var until) && now < until)).ToList();
        var (nearest, id) = (open.Count > 0 ? open : objectives).MinBy(o => Vector2.DistanceSquared(o.Ground, self));
        return (self, nearest, id);
    }

    /// <summary>
    /// Counts the time spent on one target without result (fighting it, or walking round
    /// something towards it); past a limit the target is left alone for a while, so a fighter
    /// circling faster than the monster turns, or a ship out of reach, does not hold the run.
    /// </summary>
    private void Weigh(Ulid? uuid, bool fruitless)
    {
        if (uuid != currentTarget)
        {
            currentTarget = uuid;
            fruitlessTime = 0;
        }

        if (uuid is not { } id || !fruitless)
        {
            return;
        }

        fruitlessTime += Runtime.Time.DeltaTime;
        if (fruitlessTime > GiveUpTargetTime)
        {
            // Another target for a while; when there is none, the same one from close by, where
            // no building stands between them.
            skippedUntil[id] = Runtime.Time.Time + SkipTime;
            closeInUntil = Runtime.Time.Time + CloseInTime;
            DebugLog.Log("Autoplay: no headway on a target; another one, or this one from close by");
            currentTarget = null;
            fruitlessTime = 0;
        }
    }

    /// <summary>
    /// The way to go: straight at the target, unless the monster has hardly moved for a while
    /// (a wall, the water's edge), when it first stands still for a moment (so that it fights what
    /// its ranged attack reaches), then walks off to one side, to the other side the next time,
    /// and back the way it came the time after.
    /// </summary>
    private Vector2 Steer(Vector2 player, Vector2 straight)
    {
        var now = Runtime.Time.Time;
        if (now < detourUntil)
        {
            return Rotate(straight, detourSide * 90f);
        }

        if (now - lastMoveTime > StuckTime)
        {
            // Stand (a target in reach of the ranged attack is fought from here), left, right,
            // back the way it came, and round again.
            detourCount++;
            var phase = detourCount % 4;
            standing = phase == 1;
            detourSide = phase switch { 2 => -1f, 3 => 1f, 0 => 2f, _ => 0f };
            detourUntil = now + DetourTime;
            lastMoveTime = now;
            return Rotate(straight, detourSide * 90f);
        }

        if (Vector2.Distance(player, lastMovePosition) > MovedDistance)
        {
            lastMovePosition = player;
            lastMoveTime = now;
        }

        return straight;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>
    /// Every ten seconds a line of where the script stands, so a stuck run says why; the first
    /// time the monster has not moved at all between two lines, a picture of it too.
    /// </summary>
    private void Report(Vector2? player, Vector2? target, Ulid? uuid)
    {
        var now = Runtime.Time.UnscaledTime;
        if (now < nextReport)
        {
            return;
        }

        nextReport = now + ReportInterval;
        var left = living.Values.Count(static s => s.IsObjective && s.Instance.IsAlive);
        var stick = joystick?.IsActiveAndEnabled == true ? "free" : "held";
        DebugLog.Log(FormattableString.Invariant(
            $"Autoplay: area {area}, {left} objectives on the field, monster at {player?.ToString() ?? "-"}, heading for {target?.ToString() ?? "-"} {TargetName(uuid)}, time scale {Runtime.Time.TimeScale}, stick {stick} towards {steering}, facing {Facing()}"));
        if (player is { } here && target is not null && here == lastReported && !stuckTaken)
        {
            stuckTaken = true;
            Runtime.Screen.RequestCapture(StuckCapture);
        }

        lastReported = player;
    }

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

    /// <summary>A fallen monster that no continue brings back within a few seconds retires, so the run ends instead of waiting.</summary>
    private async Task GiveUpLater()
    {
        var before = resurrections;
        DebugLog.Log("Autoplay: the monster has fallen");
        await Frames.Delay(GiveUpTime, DelayType.Unscaled, DestroyCancellationToken);
        if (resurrections == before)
        {
            DebugLog.Log("Autoplay: no continue came; retiring");
            broker.Publish(RetireMessage.Default);
        }
    }

    private async Task CaptureLater(string name, float seconds)
    {
        await Frames.Delay(seconds, DelayType.Unscaled, DestroyCancellationToken);
        Runtime.Screen.RequestCapture(name);
    }
}
