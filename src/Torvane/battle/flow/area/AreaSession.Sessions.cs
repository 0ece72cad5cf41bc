/*
 * Starts the sessions that make up a running area and finds the scene objects they need.
 * StartSessions takes everything from one AreaSessionArguments record and calls the sessions one
 * after another without awaiting them. The lookups for spawners and the camera throw when the
 * scene lacks an object, which breaks off the start with the earlier sessions already running. All
 * sessions share one cancellation token, which is how they are told to end.
 */
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

public static partial class AreaSession
{
    /// <summary>
    /// Starts the area's sessions in their fixed order. Each runs up to its first wait before the
    /// next starts, so the order is the order in which they subscribe, and with it the order in
    /// which they hear a message and draw from the battle's random state.
    /// </summary>
    private static void StartSessions(AreaSessionArguments a, CancellationToken token)
    {
        var context = a.AreaContext;
        // This session gets the world's context, so it cannot rely on the area's own services. Its
        // task is not awaited, and the start goes on at the session's first wait.
        LogSession.Create(a.WorldAreaContext, token).Forget();
        AreaStartSession.Create(context, token);
        GameOverSession.Create(context, token);
        RoundSession.Create(context, token);
        // EveryLevelTable emits the unchanged table on subscription, so the level session has a
        // table before the LevelCap passive ever changes.
        LevelSession.Create(a.LevelSeed, EveryLevelTable(a.LevelTable, a.Passives), context, token);
        var xpDrops = DynamicSpawner(a.Runtime, BattleSceneObjects.XpDropSpawner);
        // The result is dropped, but the call still matters: a scene without the item drop spawner
        // throws here.
        _ = DynamicSpawner(a.Runtime, BattleSceneObjects.ItemDropSpawner);
        DropSession.Create(xpDrops, a.PlayerUuid, context, token);
        HealingFieldSession.Create(DynamicSpawner(a.Runtime, BattleSceneObjects.HealingFieldSpawner), a.PlayerUuid, context, token);
        AttackHitSession.Create(context, token);
        // The camera is looked up before the session is created, so without one
        // PlayerCameraSession and all sessions below do not start.
        PlayerCameraSession.Create(MainCamera(a.Runtime), a.PlayerUuid, context, token);
        RoundCompleteUISession.Create(context, token);
        MainTargetSession.Create(a.PlayerUuid, a.BossUuid, context, token);
        PowerUpSession.Create(context, token);
        PauseUISession.Create(context, token);
        LevelUISession.Create(context, token);
        WalletUISession.Create(context, token);
        LevelUpUISession.Create(context, token);
        LockOnUISession.Create(context, token);
        AngelPowerUpUISession.Create(a.PlayerUuid, context, token);
        DemonPowerUpUISession.Create(a.PlayerUuid, context, token);
        ShopPowerUpUISession.Create(context, token);
        RoulettePowerUpUISession.Create(context, token);
        WorldClearUISession.Create(a.Seed.GlobalLevel, a.Seed.GlobalXP, context, token);
        GameOverUISession.Create(a.Seed.GlobalLevel, a.Seed.GlobalXP, context, token);
        HealthListUISession.Create(a.PlayerUuid, a.BossUuid, context, token);
        BossUISession.Create(context, token);
        MinimapUISession.Create(a.PlayerUuid, context, token);
        FpsUISession.Create(context, token);
        PassiveDebuggerSession.Create(context, token).Forget();
        StatusEffectSession.Create(context, token);
        ActiveSession.Create(a.PlayerUuid, context, token);
    }

    /// <summary>
    /// A missing object and an object without the component both end in the same exception, so the
    /// caller never receives null.
    /// </summary>
    private static IDynamicUnitSpawner DynamicSpawner(GameRuntime runtime, string path) =>
        runtime.Find(path)?.GetComponent<IDynamicUnitSpawner>()
        ?? throw new InvalidOperationException($"The area has no `{path}' with a dynamic unit spawner");

    /// <summary>
    /// Finds the camera by its tag, so the tagged object itself must carry the Camera component.
    /// </summary>
    private static Camera MainCamera(GameRuntime runtime) =>
        runtime.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>()
        ?? throw new InvalidOperationException("The battle scene has no main camera");

    /// <param name="WorldAreaContext">The world's context of the area, without the area's own services.</param>
    private sealed record AreaSessionArguments(
        IContext WorldAreaContext,
        IContext AreaContext,
        GameRuntime Runtime,
        Ulid PlayerUuid,
        Ulid BossUuid,
        LevelStatus LevelSeed,
        RestrictedLevelTable LevelTable,
        IngameStatus Seed,
        IPassiveInventory Passives);
}
