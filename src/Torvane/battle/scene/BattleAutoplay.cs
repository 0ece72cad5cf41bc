using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// A scripted player: it holds the battle's stick towards the nearest enemy until the monster is
/// close enough to fight, and asks the host for pictures of the battle's moments (the opening cut
/// scene, the first wave under fire, the world clear, the end).
/// </summary>
public sealed class BattleAutoplay(IMessageBroker broker) : Component
{
    public const string StartCutSceneCapture = "start_cutscene";
    public const string WaveCapture = "wave";
    public const string WorldClearCapture = "world_clear";
    public const string WorldEndCapture = "world_end";

    /// <summary>Within this distance of its target the monster stops and fights.</summary>
    public const float FightingDistance = 45f;

    private readonly CompositeDisposable subscriptions = [];
    private AnchoredJoystick? joystick;
    private int area;
    private bool waveTaken;

    protected override void Start()
    {
        joystick = Runtime.Find(BattleSceneObjects.Joystick)?.GetComponent<AnchoredJoystick>();
        if (joystick is not null)
        {
            joystick.ReadsPointer = false;
        }

        subscriptions.Add(broker.Receive<AreaStartMessage>().Subscribe(message =>
        {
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
        subscriptions.Add(broker.Receive<RoundCompleteCutSceneMessage>().Subscribe(message =>
        {
            if (message.Round.X >= message.Round.Y)
            {
                CaptureLater(WorldClearCapture, 2.5f).Forget();
            }
        }));
    }

    protected override void Update()
    {
        if (joystick is not { IsActiveAndEnabled: true } stick)
        {
            return;
        }

        var (player, target) = Nearest();
        if (player is null || target is null || Vector2.Distance(player.Value, target.Value) < FightingDistance)
        {
            if (stick.IsHeld)
            {
                stick.OnPointerUp(stick.BasePosition);
            }

            return;
        }

        var direction = Vector2.Normalize(target.Value - player.Value);
        if (!stick.IsHeld)
        {
            stick.OnPointerDown(stick.FixedPosition);
        }

        // Up the screen is world z: the screen's y runs down.
        stick.OnDrag(stick.BasePosition + (new Vector2(direction.X, -direction.Y) * stick.BaseRadius));
    }

    protected override void OnDestroy() => subscriptions.Dispose();

    /// <summary>The monster's ground position and that of the nearest enemy unit, by their scene objects.</summary>
    private (Vector2? Player, Vector2? Target) Nearest()
    {
        Vector2? player = null;
        var enemies = new List<Vector2>();
        foreach (var tag in Runtime.FindObjectsOfType<UnitIDTag>())
        {
            var position = tag.Transform.Position;
            var ground = new Vector2(position.X, position.Z);
            if (tag.SceneObject.GetComponent<IPlayerCommon>() is not null)
            {
                player = ground;
            }
            else if (tag.SceneObject.Layer == SceneLayers.Enemy)
            {
                enemies.Add(ground);
            }
        }

        if (player is not { } self || enemies.Count == 0)
        {
            return (player, null);
        }

        return (self, enemies.MinBy(e => Vector2.DistanceSquared(e, self)));
    }

    private async Task CaptureLater(string name, float seconds)
    {
        await Frames.Delay(seconds, DelayType.Unscaled, DestroyCancellationToken);
        Runtime.Screen.RequestCapture(name);
    }
}
