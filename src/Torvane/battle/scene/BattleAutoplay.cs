using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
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
/// the battle's moments (the opening cut scene, the first wave under fire, a boss's fight, the world clear).
/// </summary>
public sealed class BattleAutoplay(IMessageBroker broker) : Component
{
    public const string StartCutSceneCapture = "start_cutscene";
    public const string WaveCapture = "wave";
    public const string WorldClearCapture = "world_clear";
    public const string WorldEndCapture = "world_end";
    public const string BossCapture = "boss";

    /// <summary>Seconds from the boss's birth, past its cut scene, to the fight's picture.</summary>
    private const float BossCaptureDelay = 30f;

    /// <summary>Within this distance of its target the monster stops and fights.</summary>
    public const float FightingDistance = 45f;

    private readonly CompositeDisposable subscriptions = [];
    private readonly Dictionary<Ulid, UnitSeed> living = [];
    private AnchoredJoystick? joystick;
    private int area;
    private bool waveTaken;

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
        }));
        subscriptions.Add(broker.Receive<UnitVanishedMessage>().Subscribe(_ =>
        {
            if (area == 1 && !waveTaken)
            {
                waveTaken = true;
                CaptureLater(WaveCapture, 0.4f).Forget();
            }
        }));
        subscriptions.Add(broker.Receive<UnitBirthMessage>()
            .Where(static message => message.Seed.MinimapSymbol == MinimapSymbol.Boss)
            .Take(1)
            .Subscribe(_ => CaptureLater(BossCapture, BossCaptureDelay).Forget()));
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
        if (!joystick.IsActiveAndEnabled || player is null || target is null || Vector2.Distance(player.Value, target.Value) < FightingDistance)
        {
            mouse.MouseButtons[(int)MouseButton.Left] = false;
            return;
        }

        var (centre, radius) = OnScreen(background);
        var direction = Vector2.Normalize(target.Value - player.Value);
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

    /// <summary>The base's centre and radius in screen pixels, the interface being an overlay.</summary>
    private (Vector2 Centre, float Radius) OnScreen(RectTransform background)
    {
        var corners = background.GetWorldCorners();
        var low = UIPoints.WorldToScreenPoint(null, corners[0], Runtime.Screen);
        var high = UIPoints.WorldToScreenPoint(null, corners[2], Runtime.Screen);
        return ((low + high) * 0.5f, MathF.Abs(high.X - low.X) * 0.5f);
    }

    private async Task CaptureLater(string name, float seconds)
    {
        await Frames.Delay(seconds, DelayType.Unscaled, DestroyCancellationToken);
        Runtime.Screen.RequestCapture(name);
    }
}
