using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Messaging;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// The check scene's battle: a city, the player's monster, enemies round it and a fortress in
/// the boss mode, registered in a unit registry of the scene's own, and a stream of made-up
/// hits, heals and attack decisions that the display's sessions turn into its pictures.
/// </summary>
internal sealed partial class HudCheckBattle : Component
{
    public const string Fight = "fight";
    public const string Boss = "boss";
    public const string Card = "card";
    public const string LockOn = "lockon";
    public const string Bench = "bench";
    public const string BenchOff = "bench-off";

    /// <summary>The bench's load: bars shown.</summary>
    public const int BenchBars = 120;

    private static readonly Vector3 LookDirection = new(0f, -0.8944272f, 0.4472136f);

    private readonly MessageBroker broker = new();
    private readonly List<Unit> enemies = [];
    private readonly CancellationTokenSource area = new();
    private FixedClock? clock;
    private UnitManager? units;
    private Unit? player;
    private Unit? boss;
    private Unit? cornered;
    private int tick;

    public string Mode { get; set; } = Fight;

    public BattleHud? Hud { get; set; }

    public Transform? Camera { get; set; }

    private bool IsBench => Mode is Bench or BenchOff;

    protected override void Start() => Run().Forget();

    protected override void OnDestroy()
    {
        area.Cancel();
        area.Dispose();
        clock?.Dispose();
        units?.Dispose();
        broker.Dispose();
    }

    private async Task Run()
    {
        var token = DestroyCancellationToken;
        var layout = await AssetSystem.For(Runtime).LoadAsync<Template>(Mode == Boss ? "area_6" : "area_1").Task.WaitAsync(token);
        Runtime.Instantiate(layout);
        var spawn = Runtime.Find("Player Spawner")?.Transform.Position ?? Vector3.Zero;
        var centre = new Vector2(spawn.X, spawn.Z);
        if (Camera is { } camera)
        {
            camera.Position = HudCheckScene.CameraOver(centre);
            camera.Rotation = Rotations.LookRotation(LookDirection, Vector3.UnitY);
        }

        units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), broker)]));
        clock = new FixedClock(Runtime.EveryUpdate, 30);
        Runtime.Time.TargetFrameRate = Runtime.Time.TargetFrameRate > 0 ? 30 : Runtime.Time.TargetFrameRate;
        var playerUuid = Ulid.NewUlid();
        var bossUuid = Ulid.NewUlid();
        var context = Services();
        StartSessions(playerUuid, bossUuid, context);

        await Populate(centre, playerUuid, bossUuid, token);
        if (Hud is { } hud)
        {
            Dress(hud);
        }

        clock.Tick.Subscribe(_ => OnTick());
    }

    private IContext Services()
    {
        var registrations = new List<ContextService>
        {
            new(typeof(IMessageBroker), broker),
            new(typeof(IFixedClock), clock!),
            new(typeof(IUnitManager), units!),
        };
        BattleViews.AddServices(registrations, Runtime, null);
        return new Context(registrations);
    }

    /// <summary>The display's sessions as an area starts them; the wallet is set by hand, as there is no server here.</summary>
    private void StartSessions(Ulid playerUuid, Ulid bossUuid, IContext context)
    {
        HudSessions.CreateWithoutWallet(playerUuid, bossUuid, context, area.Token);
    }

    private void Dress(BattleHud hud)
    {
        hud.Loading.Hide();
        hud.Header.SetLevel(IsBench ? 12 : 7);
        hud.Header.SetXP(new Int2(64, 100));
        hud.Header.SetWave(new Int2(Mode == Boss ? 3 : 2, 3));
        hud.Header.SetObjective(Localization.GetText(Mode == Boss ? "txt_area_objective@boss" : "txt_area_objective@enemies"));
        hud.Header.Show();
        hud.Wallet.SetSouls(12345);
        hud.Wallet.SetGems(980);
        if (Mode is Card or Fight)
        {
            hud.AreaStart.Show(new AreaStartUIArgs(Mode == Card ? 2 : 1, Localization.GetText("txt_area_objective@enemies")));
        }
    }

    /// <summary>A unit of the made-up battle: its id, its scene object and where it circles.</summary>
    private sealed class Unit(Ulid uuid, SceneObject instance, Vector2 home, float radius, float phase)
    {
        public Ulid Uuid { get; } = uuid;

        public SceneObject Instance { get; } = instance;

        public Vector2 Home { get; } = home;

        public float Radius { get; } = radius;

        public float Phase { get; } = phase;
    }
}
