using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// The one way into a battle: makes what lives for the whole battle (its broker, pause
/// controllers, clock, input, the clock's hold on the engine), fetches the world, registers the
/// battle's services and views, plays the world's areas and tears its own parts down again.
/// </summary>
public static partial class IngameSession
{
    /// <summary>The delay of the placeholder advert's reward.</summary>
    public static readonly TimeSpan DummyAdDelay = TimeSpan.FromSeconds(1);

    /// <param name="fps">Simulation frames per second of the battle clock.</param>
    /// <param name="playerUnitId">The player monster's unit id.</param>
    /// <param name="playerLevel">The monster's level: its level row of the unit JSON.</param>
    /// <param name="dummyAd">Registers a placeholder advert instead of the scene's advert view.</param>
    /// <returns>The player's state after the last area, or none when the battle ended early (a retire).</returns>
    public static Task<IngameStatus?> Create(
        int fps,
        string playerUnitId,
        int playerLevel,
        IngameStatus playerSeed,
        IIngameUserClient userClient,
        IIngamePreferences preferences,
        bool dummyAd,
        CancellationToken cancel) =>
        Create(fps, playerUnitId, playerLevel, playerSeed, userClient, preferences, dummyAd, NewRandomSeed(), cancel);

    /// <param name="randomSeed">The seed of the battle's random state, which decides every draw.</param>
    public static Task<IngameStatus?> Create(
        int fps,
        string playerUnitId,
        int playerLevel,
        IngameStatus playerSeed,
        IIngameUserClient userClient,
        IIngamePreferences preferences,
        bool dummyAd,
        uint randomSeed,
        CancellationToken cancel) =>
        Create(fps, playerUnitId, playerLevel, playerSeed, userClient, preferences, dummyAd, randomSeed, new MessageBroker(), cancel);

    /// <param name="broker">The battle's own broker, made for this battle only; a test listens on it.</param>
    internal static async Task<IngameStatus?> Create(
        int fps,
        string playerUnitId,
        int playerLevel,
        IngameStatus playerSeed,
        IIngameUserClient userClient,
        IIngamePreferences preferences,
        bool dummyAd,
        uint randomSeed,
        IMessageBroker broker,
        CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(playerUnitId);
        ArgumentNullException.ThrowIfNull(userClient);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(broker);
        var runtime = GameRuntime.Current;
        var joystick = runtime.Find(BattleSceneObjects.Joystick)?.GetComponent<AnchoredJoystick>()
            ?? throw new InvalidOperationException($"The battle scene has no `{BattleSceneObjects.Joystick}' with an {nameof(AnchoredJoystick)}");
        var clockPause = new PauseController();
        var inputPause = new PauseController();

        // Each part is disposed by the one below it, so a failure part-way leaves nothing running.
        using var clock = new FixedClock(runtime.EveryUpdate, fps);
        using var input = new IngameInput(clock.UnpausedTick, joystick);
        using var clockPaused = clockPause.ObservePaused().Subscribe(paused => clock.Paused = paused);
        using var inputPaused = inputPause.ObservePaused().Subscribe(paused =>
        {
            input.Paused = paused;
            joystick.Enabled = !paused;
        });
        using var engineLink = UpdateByClock(clock, broker, runtime);

        // The fetches run to their end whatever the token says; only the world flow is cancelled.
        // Asked for together: each is a round trip to the server before the first frame.
        var fetchingWorld = userClient.GetWorld();
        var fetchingAbilities = userClient.GetWorldAbilities();
        await Task.WhenAll(fetchingWorld, fetchingAbilities);
        var world = await fetchingWorld;
        var abilities = await fetchingAbilities;
        var registrations = new List<ContextService>
        {
            new(typeof(IWorldDetail), world),
            new(typeof(IIngamePreferences), preferences),
            new(typeof(IFixedClock), clock),
            new(typeof(IClockPauseControllerProvider), new ClockPauseControllerContainer(clockPause)),
            new(typeof(IInputPauseControllerProvider), new InputPauseControllerContainer(inputPause)),
            new(typeof(IIngameInput), input),
            new(typeof(IRandomProvider), new RandomProvider(RandomState.FromSeed(randomSeed))),
            new(typeof(IMessageBroker), broker),
            new(typeof(IUnitStatsProvider), new UnitStatsProvider(StatsSelector(userClient, playerUnitId, playerLevel))),
            new(typeof(IWorldAbilityProvider), new WorldAbilityProvider(abilities)),
            new(typeof(IIngameUserClient), userClient),
        };
        BattleViews.AddServices(registrations, runtime, dummyAd ? new DummyAd(DummyAdDelay) : null);
        var context = new Context(registrations);
        return await WorldSession.Create(playerUnitId, playerSeed, context, cancel);
    }

    /// <summary>Base stats by unit id; only the player's own unit gets its level row.</summary>
    public static Func<string, UnitJsonStats?> StatsSelector(IIngameUserClient userClient, string playerUnitId, int playerLevel)
    {
        ArgumentNullException.ThrowIfNull(userClient);
        return unitId =>
        {
            if (userClient.GetUnitBaseStats(unitId) is not { } baseStats)
            {
                return null;
            }

            var level = unitId == playerUnitId ? userClient.GetMonsterLevel(playerLevel) : null;
            return new UnitJsonStats(baseStats, level);
        };
    }

    /// <summary>
    /// The low 32 bits of the time in ticks, so that battles differ. The universal time serves as
    /// well as the local one here and cannot differ between time zones in the middle of a run.
    /// </summary>
    private static uint NewRandomSeed() => unchecked((uint)DateTime.UtcNow.Ticks);
}
