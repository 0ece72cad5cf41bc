/*
 * Runs the player's monster in battle: it turns input into movement, moves the view, starts
 * attacks, wrecks buildings and relays shield, heal and knockback messages. Create builds the
 * object, whose constructor wires up the behaviours, and then calls Start, which subscribes the
 * handlers and connects the behaviours last. carStatus and attackStatus are the shared state: the
 * movement step feeds the first, the attack decision reads it and feeds the second, and tick
 * handlers act on the latest value. Passive totals, unit data and the clock come from services.
 * Dispose ends the subscriptions and can be repeated.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// The player monster's behaviour once its view exists, made by the unit core's resource
/// factory and disposed with the unit's life. Every tick runs, in subscription order: the
/// movement report to the view, the attack control with the status decided at the end of the
/// previous tick, the contact check, the publication of that status, the movement step, and
/// the attack decision for the next tick.
/// </summary>
internal sealed partial class PlayerResources : IDisposable
{
    /// <summary>
    /// A report covers at most this many touched objects; NearestUnitOrBuilding also stops at the
    /// buffer's length if the count is larger.
    /// </summary>
    private const int AttackBufferSize = 5;
    private const int OverlapBufferSize = 8;

    // Room for buildings already wrecked that the body still overlaps, so that they never hide
    // a fresh one beside them.
    private const int BuildingBufferSize = 4;

    private readonly PlayerSession.Services services;
    private readonly UnitCoreInfo info;
    private readonly float radius;
    private readonly IPlayerCommon common;
    private readonly IPlayerMeleeAttack? meleeAttack;
    private readonly IPlayerRangedAttack? rangedAttack;
    private readonly ReadOnlyBehavior<Vector2> moveInput;
    private readonly ReadOnlyBehavior<bool> roundComplete;
    private readonly ReadOnlyBehavior<CarStatus> carStatus;
    private readonly ReadOnlyBehavior<PlayerAttackStatus> attackStatus;
    private readonly KnockbackCarSolver knockbackSolver;
    private readonly ICarController inputController;
    private readonly ICarController autofocusController;
    private readonly CooldownTimer contactTimer;
    private readonly SceneObject?[] attackBuffer = new SceneObject?[AttackBufferSize];
    private readonly SceneObject?[] overlapBuffer = new SceneObject?[OverlapBufferSize];
    private readonly Collider[] buildingWrekkonBuffer = new Collider[BuildingBufferSize];
    /// <summary>
    /// Filled only by the BuildingWrekkonMessage subscription in Start, and checked before this
    /// class publishes that message.
    /// </summary>
    private readonly HashSet<BoxCollider> wreckedBuildings = [];
    private readonly FloorPicker floorPicker = new(SceneLayers.FloorMask);
    private readonly PhysicsWorld physics;
    private readonly Action<int> contactCallback;
    private readonly Action<int> meleeReport;
    private readonly Action<int> rangedReport;
    /// <summary>
    /// Cancelled first in Dispose, it doubles as the disposed flag and stops a pending pick-up
    /// delay.
    /// </summary>
    private readonly CancellationTokenSource lifetime = new();
    private readonly CompositeDisposable disposables = [];
    /// <summary>
    /// Written by ControlAttack and read through a lambda by the movement step, so a choice made in
    /// a tick steers that same tick's step.
    /// </summary>
    private ICarController currentController = CarController.Idle();
    private Ulid? autofocusTarget;
    private bool attacking;

    private PlayerResources(PlayerSession.Services services, UnitCoreInfo info)
    {
        this.services = services;
        this.info = info;
        // The radius used for walls and for wrecking is taken from the circle's Z value below, so
        // another shape is refused before anything is subscribed.
        if (info.Hitbox.Shape != UnitHitboxShape.Circle)
        {
            throw new InvalidOperationException("Player only supports circle hitbox");
        }

        radius = info.Hitbox.Value.Z;
        var clock = services.Clock;
        var seed = new CarStatus(new Vector2(services.Spawner.Position.X, services.Spawner.Position.Z), services.Spawner.Rotation);
        moveInput = services.Input.Move.ToBehavior(Vector2.Zero);
        disposables.Add(PlayerDebuggerUtils.UpdateDebugger(services.SelfUuid, services.Spawner, info.Instance, moveInput, services.Context, out _));

        var sceneObject = info.Instance.SceneObject;
        common = sceneObject.GetComponent<IPlayerCommon>() ?? throw new InvalidOperationException("No IPlayerCommon");
        meleeAttack = sceneObject.GetComponent<IPlayerMeleeAttack>();
        rangedAttack = sceneObject.GetComponent<IPlayerRangedAttack>();
        WarnAboutPortsWithoutWeapons();

        physics = PhysicsWorld.For(sceneObject.Runtime);
        // Kept in a field because the KnockbackMessage subscription in Start feeds it.
        knockbackSolver = new KnockbackCarSolver(() => clock.Scheduler.Now);
        // WallLayerMask is handed over as a method, so an infiltrator passive gained in battle can
        // open force fields without a new solver.
        var wallSolver = new CarSolver(radius, WallLayerMask, physics);
        var floorSolver = new FloorCarSolver(p => floorPicker.FloorPoint(p) is not null);
        var solver = new CompositeCarSolver([knockbackSolver, wallSolver, floorSolver]);

        roundComplete = services.Broker.Receive<RoundCompleteTimeWarpMessage>().Select(static _ => true).ToBehavior(false);
        // A status counts as new only when position or rotation changes. The first one is skipped,
        // so the value remains the seed until the monster moves or turns.
        carStatus = CarKinematics.EveryStatus(() => currentController, seed, services.Data.Drag, services.Data.AngularDrag, clock.Tick, solver)
            .DistinctUntilChanged(static s => (s.Position, s.Rotation))
            .Skip(1)
            .ToBehavior(seed);
        // The arguments are functions so that a decision can use the current pose, cooldowns and
        // weapon ranges instead of those at construction.
        attackStatus = PlayerAttack.EveryStatus(
                Command,
                services.SelfUuid,
                () => new UnitTransform(carStatus.Value.Position, carStatus.Value.Rotation),
                MeleeCooldown,
                RangedCooldown,
                MeleeWeapon,
                RangedWeapon,
                clock,
                services.Units)
            .ToBehavior(PlayerAttackStatus.Zero);
        inputController = CarController.MoveToDirection(Steering);
        // Without a target the look-at point is the monster's own position, so the target function
        // needs no null case.
        autofocusController = PlayerSession.AutofocusController(
            () => carStatus.Value.Position,
            () => autofocusTarget is { } target ? services.Units.GetUnitPosition(target) : carStatus.Value.Position,
            services.Data.AngularSpeed);
        contactTimer = new CooldownTimer(static () => IngameConstants.ContactAttackCooldown, () => clock.Scheduler.Now);
        contactCallback = OnContact;
        // The view reports only a count, so each delegate adds the weapon id by which
        // OnAttackReport chooses the multi-hit passive.
        meleeReport = count => OnAttackReport(count, IngameConstants.MeleeWeaponId);
        rangedReport = count => OnAttackReport(count, IngameConstants.RangedWeaponId);
    }

    public static IDisposable Create(PlayerSession.Services services, UnitCoreInfo info)
    {
        var resources = new PlayerResources(services, info);
        try
        {
            // Start can fail after some subscriptions exist; disposing them keeps a half-started
            // object from reacting to ticks.
            resources.Start();
        }
        catch
        {
            resources.Dispose();
            throw;
        }

        return resources;
    }

    public void Dispose()
    {
        // The flag can still be read after the source is disposed, so a second call returns here.
        if (lifetime.IsCancellationRequested)
        {
            return;
        }

        lifetime.Cancel();
        disposables.Dispose();
        moveInput.Dispose();
        roundComplete.Dispose();
        carStatus.Dispose();
        attackStatus.Dispose();
        lifetime.Dispose();
    }

    private void Start()
    {
        var broker = services.Broker;
        var clock = services.Clock;
        foreach (var passive in services.Data.Passives)
        {
            // PassiveInventory adds each amount inside the publishing call, so the totals are in
            // place before the first step or attack decision reads them.
            broker.Publish(new PassiveMessage(passive.Kind, passive.Amount, Inherited: false));
        }

        // Every wreck counts once, whoever reported it.
        disposables.Add(broker.Receive<BuildingWrekkonMessage>().Subscribe(m => wreckedBuildings.Add(m.Collider)));

        // A step that fails ends the monster's movement for the area: it must say why, not freeze in silence.
        disposables.Add(carStatus.Subscribe(OnPose, exception => DebugLog.Error($"The monster's movement stopped: {exception}")));
        disposables.Add(PlayerSpeed.EveryStatus(clock.Tick, carStatus.Select(static s => new UnitTransform(s.Position, s.Rotation)))
            .DistinctUntilChanged()
            .Subscribe(s => common.SetSpeed(s.Speed, s.AngularSpeed)));
        disposables.Add(clock.Tick.Subscribe(_ => ControlAttack(attackStatus.Value)));
        disposables.Add(broker.Receive<ShieldMessage>().Subscribe(m => common.SetShield(m.Value)));
        // Silent heals, such as the one PassiveInventory publishes for a raised maximum health, do
        // not reach the view.
        disposables.Add(broker.Receive<HealMessage>()
            .Where(m => m.Visible && m.TargetUuid == services.SelfUuid)
            .Subscribe(_ => common.OnHealed()));
        disposables.Add(clock.Tick.Subscribe(_ => CheckContact()));
        disposables.Add(broker.Receive<KnockbackMessage>()
            .Where(m => m.Uuid == services.SelfUuid)
            .Subscribe(m => knockbackSolver.SetKnockback(m.Offset, m.Duration)));
        disposables.Add(clock.Tick.Subscribe(_ => broker.Publish(attackStatus.Value)));
        disposables.Add(broker.Receive<CollectAllDropsMessage>().Subscribe(_ => PickUpLater().Forget()));
        // Connecting comes last so that the tick handlers above run before the movement step.
        // carStatus goes before attackStatus so that the attack decision sees the pose just
        // reached; swapped, it would work from the pose of the tick before.
        carStatus.Connect();
        attackStatus.Connect();
        moveInput.Connect();
        roundComplete.Connect();
    }

    private bool Alive => services.Units.GetUnitAlive(services.SelfUuid);

    /// <summary>Force fields hold the monster back unless it has the infiltrator passive.</summary>
    private int WallLayerMask() =>
        services.Passives.GetPassiveAmount(PassiveKind.Infiltrator) >= 1f
            ? SceneLayers.WallAndTallBuildingMask
            : SceneLayers.WallTallBuildingAndForceFieldMask;

    /// <summary>The joystick, scaled by the movement passive and slowed by status effects; ignored while dead.</summary>
    private CarController.MoveToDirectionPerformance Steering()
    {
        // Only the passive factor is clamped; the status effect factor multiplies afterwards. With
        // limits that allow 1.3, a total of 30 and a status factor of 0.5 give 0.65 of the base
        // speed, for walking and turning alike.
        var limits = IngameConstants.PlayerMovementSpeedFactorLimit;
        var f = Math.Clamp((services.Passives.GetPassiveAmount(PassiveKind.MovementSpeed) + 100f) / 100f, limits.X, limits.Y);
        var s = services.Units.GetUnitSpeedFactor(services.SelfUuid);
        var direction = Alive ? moveInput.Value : Vector2.Zero;
        return new CarController.MoveToDirectionPerformance(direction, s * f * services.Data.Speed, s * f * services.Data.AngularSpeed);
    }

    private void OnPose(CarStatus status)
    {
        // Where no floor is found the view stays put, no transform message goes out and nothing is
        // wrecked.
        if (floorPicker.PointOnFloor(status.Position) is not { } floor)
        {
            return;
        }

        info.Instance.SetPosition(floor);
        info.Instance.SetRotation(status.Rotation);
        services.Broker.Publish(new UnitTransformMessage(services.SelfUuid, new UnitTransform(status.Position, status.Rotation)));
        WreckBuildingsUnderfoot(status.Position);
    }

    /// <summary>Small buildings break when the body walks into them; tall ones are walls and never break.</summary>
    private void WreckBuildingsUnderfoot(Vector2 position)
    {
        // At most one building breaks per pose. The loop still runs through the whole count,
        // because each used slot is cleared to drop its reference; a second fresh building waits
        // for a later pose that still overlaps it.
        var count = physics.OverlapSphere(new Vector3(position.X, 0f, position.Y), radius, buildingWrekkonBuffer, SceneLayers.BuildingMask);
        BoxCollider? fresh = null;
        for (var i = 0; i < count; i++)
        {
            if (fresh is null && buildingWrekkonBuffer[i] is BoxCollider box && !wreckedBuildings.Contains(box))
            {
                fresh = box;
            }

            buildingWrekkonBuffer[i] = null!;
        }

        if (fresh is not null)
        {
            services.Broker.Publish(new BuildingWrekkonMessage(fresh));
        }
    }

    private async Task PickUpLater()
    {
        // Disposal cancels this delay, which then throws, so the view is not told of a pick-up
        // after the monster's life has ended.
        await Frames.Delay(IngameConstants.DropPickUpDuration, DelayType.Scaled, lifetime.Token);
        common.OnPickedUpItems();
    }

    private void WarnAboutPortsWithoutWeapons()
    {
        // Only a warning: MeleeWeapon and RangedWeapon return null in these cases, so the attack
        // decision is never offered that weapon.
        if (meleeAttack is not null && services.Data.MeleeWeapon is null)
        {
            DebugLog.Warning($"The monster view has a melee attack but `{services.Spawner.UnitId}' has no melee weapon: it never slashes");
        }

        if (rangedAttack is not null && services.Data.RangedWeapon is null)
        {
            DebugLog.Warning($"The monster view has a ranged attack but `{services.Spawner.UnitId}' has no ranged weapon: it never fires");
        }
    }
}
