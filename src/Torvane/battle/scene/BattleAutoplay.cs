using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame;

/// <summary>
/// A scripted player: with the mouse of a scripted input it drags the battle's stick towards the
/// nearest objective of the area (a unit or a building the area is won by destroying) until the
/// monster is close enough to fight, and asks the host for pictures of
/// the battle's moments (the opening cut scene, the first wave under fire, the world clear).
/// </summary>
public sealed class BattleAutoplay(IMessageBroker broker) : Component
{
    public const string StartCutSceneCapture = "start_cutscene";
    public const string WaveCapture = "wave";
    public const string WorldClearCapture = "world_clear";
    public const string WorldEndCapture = "world_end";
    public const string AreaBannerCapture = "area_banner";
    public const string BossCapture = "boss";

    /// <summary>Within this distance of its target the monster stops and fights.</summary>
    public const float FightingDistance = 45f;

    private const double ReportInterval = 10;
    private const float GiveUpTime = 5f;
    private const double StuckTime = 3;
    private const double DetourTime = 2;
    private const float MovedDistance = 3f;

    private readonly CompositeDisposable subscriptions = [];
    private readonly Dictionary<Ulid, UnitSeed> living = [];
    private AnchoredJoystick? joystick;
    private int area;
    private double nextReport;
    private Vector2 lastMovePosition;
    private double lastMoveTime;
    private double detourUntil;
    private float detourSide = 1f;
    private int resurrections;
    private bool waveTaken;
    private bool bossTaken;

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
        var (player, target) = Nearest();
        Report(player, target);
        if (!joystick.IsActiveAndEnabled || player is null || target is null || Vector2.Distance(player.Value, target.Value) < FightingDistance)
        {
            mouse.MouseButtons[(int)MouseButton.Left] = false;

            // Standing to fight is not being stuck: the stuck clock starts again when it walks.
            lastMoveTime = Runtime.Time.Time;
            lastMovePosition = player ?? lastMovePosition;
            return;
        }

        var (centre, radius) = OnScreen(background);
        var direction = Steer(player.Value, Vector2.Normalize(target.Value - player.Value));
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

    /// <summary>The monster's ground position and that of the nearest objective of the area still on the field.</summary>
    private (Vector2? Player, Vector2? Target) Nearest()
    {
        Vector2? player = null;
        var objectives = new List<Vector2>();
        foreach (var seed in living.Values)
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
                objectives.Add(ground);
            }
        }

        if (player is not { } self || objectives.Count == 0)
        {
            return (player, null);
        }

        return (self, objectives.MinBy(o => Vector2.DistanceSquared(o, self)));
    }

    /// <summary>
    /// The way to go: straight at the target, unless the monster has hardly moved for a while
    /// (a wall, the water's edge), when it walks off to one side for a moment, the other side
    /// the next time.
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
            detourSide = -detourSide;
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

    /// <summary>Every ten seconds a line of where the script stands, so a stuck run says why.</summary>
    private void Report(Vector2? player, Vector2? target)
    {
        var now = Runtime.Time.UnscaledTime;
        if (now < nextReport)
        {
            return;
        }

        nextReport = now + ReportInterval;
        var left = living.Values.Count(static s => s.IsObjective && s.Instance.IsAlive);
        DebugLog.Log(FormattableString.Invariant($"Autoplay: area {area}, {left} objectives on the field, monster at {player?.ToString() ?? "-"}, heading for {target?.ToString() ?? "-"}"));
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
