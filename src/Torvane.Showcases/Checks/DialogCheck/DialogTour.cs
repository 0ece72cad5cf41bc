/*
 * Sets up enough of a battle for the dialog sessions to work without one, then plays the stops
 * against it. `Start` launches `Run`, which loads the local client and world, gathers the services
 * into a context, publishes a player's birth and creates the sessions, and only then sends
 * abilities, drops and the stops' messages. Services, sessions and stops meet through one `broker`
 * and one `server`. Two tokens are in play: the component's own ends the tour's waits, and `area`
 * ends the sessions. After the last stop the program quits.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Foundation;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Desktop.Checks.DialogCheck;

/// <summary>
/// Plays the dialogs one after another through their sessions: it sends what the battle would
/// send (a level rise, the offers, a defeat, the slow motion, the world's end), waits in real
/// time, asks for pictures and taps the buttons a player would tap.
/// </summary>
internal sealed partial class DialogTour : Component
{
    /// <summary>
    /// The one channel between the stops and the sessions: the context, the inventories and the
    /// unit manager are all given this instance.
    /// </summary>
    private readonly MessageBroker broker = new();
    private readonly PauseController clockPause = new();
    /// <summary>
    /// Source of the sessions' token. It stays null until `Run` is about to create them, hence the
    /// null checks in `OnDestroy`.
    /// </summary>
    private CancellationTokenSource? area;
    /// <summary>
    /// The same object the context offers as `IIngameUserClient`, so a balance set by a stop is the
    /// one the sessions read. `Run` owns and disposes it.
    /// </summary>
    private LocalIngameUserClient? server;

    /// <summary>One stop of the tour to play alone, or none for all of them.</summary>
    public string? Only { get; set; }

    protected override void Start() => Run().Forget();

    /// <summary>
    /// Cancels the sessions first, while the broker they were given still exists, and disposes the
    /// broker last.
    /// </summary>
    protected override void OnDestroy()
    {
        area?.Cancel();
        area?.Dispose();
        broker.Dispose();
    }

    private async Task Run()
    {
        var token = DestroyCancellationToken;
        // Turns pause changes into the time scale: 0 while paused, 1 otherwise. The subscription
        // lasts until `Run` ends.
        using var clock = clockPause.PausedChanged.Subscribe(paused => Runtime.Time.TimeScale = paused ? 0f : 1f);
        var master = LocalMasterData.FromFolder(Path.Combine(ContentRoot.Resolve(), "master"));
        using var client = new LocalIngameUserClient(1, GrumvokKind.UnitId, master, seed: 3) { Gems = 120, Soul = 500 };
        server = client;
        var world = await client.GetWorld();
        var provider = new WorldAbilityProvider(await client.GetWorldAbilities());
        // The scenery is the first area's, while the `IAreaDetail` service below is the world's
        // last area.
        Runtime.Instantiate(world.Areas[0].Prefab);
        using var drops = new DropItemInventory(broker);
        using var resurrections = new ResurrectionInventory(broker);
        using var held = new AbilityInventory(broker);
        var services = new List<ContextService>
        {
            new(typeof(IMessageBroker), broker),
            new(typeof(IClockPauseControllerProvider), new ClockPauseControllerContainer(clockPause)),
            new(typeof(IIngameUserClient), client),
            new(typeof(IWorldDetail), world),
            new(typeof(IAreaDetail), world.Areas[^1]),
            new(typeof(IDropItemInventory), drops),
            new(typeof(IResurrectionInventory), resurrections),
            new(typeof(IAbilityInventory), held),
            new(typeof(IIngamePreferences), new IngamePreferences(true)),
            new(typeof(IWorldAbilityProvider), provider),
        };
        // The manager is itself a service of the full context, so it can't be built from it. It
        // gets a small context holding just the broker, and is added to the list afterwards.
        using var units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), broker)]));
        services.Add(new ContextService(typeof(IUnitManager), units));
        BattleViews.AddServices(services, Runtime, null);
        var context = new Context(services);
        // The player comes before the sessions because the angel and demon sessions are created
        // with its id.
        var player = Player(units);
        area = new CancellationTokenSource();
        Start(context, player, area.Token);

        // What the battle would have gathered by now: two abilities held and the first areas' drops.
        broker.Publish(new AbilityMessage(provider.GetAbility(200), Inherited: false));
        broker.Publish(new AbilityMessage(provider.GetAbility(400), Inherited: false));
        broker.Publish(new DropItemsMessage([Drop("soul", 0, 480), Drop("orb", 2, 1), Drop("orb_part", 1, 3), Drop("free_gem", 0, 30)]));

        // With `Only` null every stop plays; otherwise just the one whose name matches exactly,
        // case included. A name that matches none plays nothing and goes straight to the end.
        foreach (var (name, stop) in Stops(context))
        {
            if (Only is null || Only == name)
            {
                DebugLog.Notice($"Dialog check: {name}");
                await stop(token);
            }
        }

        DebugLog.Notice("Dialog check: done");
        Runtime.Quit();
    }

    /// <summary>
    /// Creates the sessions and keeps no reference to them: cancelling `token` is how this class
    /// ends them. It is an overload, apart from the component's parameterless `Start`.
    /// </summary>
    private static void Start(IContext context, Ulid player, CancellationToken token)
    {
        RoundCompleteUISession.Create(context, token);
        PauseUISession.Create(context, token);
        LevelUpUISession.Create(context, token);
        AngelPowerUpUISession.Create(player, context, token);
        DemonPowerUpUISession.Create(player, context, token);
        ShopPowerUpUISession.Create(context, token);
        RoulettePowerUpUISession.Create(context, token);
        WorldClearUISession.Create(12, new Int2(380, 600), context, token);
        GameOverUISession.Create(12, new Int2(380, 600), context, token);
    }

    private static PlayerAreasDropItems.DropItem Drop(string type, int referenceId, int amount) =>
        new() { type = type, reference_id = referenceId, amount = amount };

    /// <summary>
    /// Counts unscaled time because a pause sets the time scale to 0, and a scaled delay would then
    /// never run out.
    /// </summary>
    private Task Wait(float seconds, CancellationToken token) => Frames.Delay(seconds, DelayType.Unscaled, token);

    /// <summary>The picture is taken at the end of this frame: a tap after it waits for the next.</summary>
    private async Task Capture(string name, CancellationToken token)
    {
        DebugLog.Notice($"Dialog check: picture {name}");
        Runtime.Screen.RequestCapture(name);
        await Frames.NextFrame(token);
    }

    /// <summary>
    /// Calls the click handler directly with a left-button event, so no cursor position is
    /// involved. A null button is passed over, which lets callers write `ui.Center?.Button`.
    /// </summary>
    private static void Tap(Button? button) => button?.OnPointerClick(new PointerEventData { Button = Engine.Input.MouseButton.Left });

    /// <summary>
    /// Throws when either the object or its component is missing, so a stop fails by name at once
    /// instead of waiting on a view that isn't there.
    /// </summary>
    private T View<T>(string name)
        where T : Component => Runtime.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"The scene has no `{name}'");

    /// <summary>
    /// Announces the unit on `broker` and returns the fresh id it was born with. The unit manager
    /// must already exist, since the broker is the only service it was given to hear of units.
    /// </summary>
    private Ulid Player(UnitManager units)
    {
        var uuid = Ulid.NewUlid();
        broker.Publish(new UnitBirthMessage(uuid, new UnitSeed(
            GrumvokKind.UnitId,
            new object(),
            Runtime.CreateObject("Player"),
            new ModHealth(1000, new NoHealthMod()),
            null,
            new UnitTransform(Vector2.Zero, 0f),
            isObjective: false,
            "Grumvok",
            new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Create(), ArmorMod.Empty()),
            pose => UnitHitbox.Circle(pose.Position, 3f),
            AutofocusPriority.None,
            AutofocusPriority.None,
            xp: 0,
            knockbackDistance: 0f,
            MinimapSymbol.Player)));
        _ = units;
        return uuid;
    }

    /// <summary>
    /// Hands out a new zero `PercentMultiplicative` on each read, for the player's 1000 health.
    /// </summary>
    private sealed class NoHealthMod : IHealthMod
    {
        public Mods.PercentMultiplicative MaxHealth => new(0f);
    }
}
