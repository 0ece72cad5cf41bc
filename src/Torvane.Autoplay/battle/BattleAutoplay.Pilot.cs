using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public sealed partial class BattleAutoplay
{
    /// <summary>Kept off the edge of the reach: the target moves, and the monster turns before it fires.</summary>
    private const float ReachMargin = 6f;

    /// <summary>The reach never counts as shorter than this, so a monster of short range still closes in.</summary>
    private const float LeastReach = 12f;

    private const double PlanInterval = 1.5;
    private const double RouteInterval = 0.2;
    private const float TargetMoved = 15f;
    private const double StuckTime = 3;
    private const float MovedDistance = 3f;
    private const double BackOffTime = 1;
    private const double GiveUpFightTime = 12;
    private const double BadSpotTime = 20;
    private const float BadSpotRadius = 10f;
    private const int RoutesPerPlan = 8;

    /// <summary>How far beyond the slash's reach a target is fought with the beam.</summary>
    private const float KeepAwayMargin = 8f;
    private const double KeepAwayTime = 30;
    private const double DashTime = 2.5;

    /// <summary>Seconds a monster may stand without hurting anything before it dashes aside.</summary>
    private const double StandWithoutEffect = 15;

    /// <summary>A target faster than this (m/s) outruns every monster: it is waited for, not chased.</summary>
    private const float FastTarget = 45f;

    /// <summary>How far beyond its reach the monster waits for a fast target to come back round.</summary>
    private const float FastTargetWait = 2f;
    private const float StepTowardsTarget = 8f;

    /// <summary>
    /// How far from a target given up the monster waits for it: beyond the distance every enemy
    /// keeps from the monster (90 m at most), so that it has to come out after it.
    /// </summary>
    private const float DrawOutDistance = 110f;

    private readonly AutoplayLedger ledger = new();

    private readonly AutoplayShelling shelling = new();

    /// <summary>What hurt the monster since the last report, by unit id, for the report.</summary>
    private readonly Dictionary<string, long> hurtBy = new(StringComparer.Ordinal);
    private readonly AutoplayWalk walk = new();
    private readonly List<(Vector2 Spot, double Until)> badSpots = [];
    private AutoplayAim? aim;
    private AutoplayRoutes? routes;
    private int surfaceArea;
    private Vector2 areaStart;
    private Vector2? drawOutTo;
    private bool offPaths;
    private Ulid? currentTarget;
    private double lastProgress;
    private double lastPilot;
    private Vector2 plannedFor;
    private double nextPlan;
    private double nextRoute;
    private Vector2 lastMovePosition;
    private double lastMoveTime;
    private double backOffUntil;
    private Vector2 lastWay;
    private Ulid? shunned;
    private (Vector2 From, Vector2 To, double Until)? stepOut;
    private double shunnedUntil;
    private Ulid? slashAimedAt;
    private double slashAimedSince;
    private double? standingSince;
    private double lastEffect;
    private double dashUntil;
    private float dashSide = 1f;
    private Vector2 targetSeen;
    private double targetSeenAt;
    private float targetSpeed;
    private PlayerAttackState aimState;
    private Ulid? aimedAt;
    private Ulid? lastAimed;
    private double lastAimedAt = double.NegativeInfinity;

    /// <summary>What the pilot is doing, for the report.</summary>
    private string Plan { get; set; } = "waiting";

    /// <summary>
    /// The way to drag the stick, or none to let it go: none when the target can be shot from
    /// here (the monster fights), else towards the next corner of the path to the spot chosen.
    /// </summary>
    private Vector2? Pilot(UnitSeed monster, UnitSeed target, Ulid uuid)
    {
        var now = Runtime.Time.Time;
        var self = Ground(monster.Instance);
        EnsureSurface(monster, self);
        var elapsed = Math.Clamp(now - lastPilot, 0, 0.2);
        lastPilot = now;
        if (uuid != currentTarget)
        {
            currentTarget = uuid;
            lastProgress = now;
            nextPlan = now;
            walk.Stop();
            targetSpeed = 0f;
            (targetSeen, targetSeenAt) = (Ground(target.Instance), now);
        }

        var there = Ground(target.Instance);
        var building = target.MinimapSymbol == MinimapSymbol.Building;

        // A building is fought from the slash's reach: the slash prefers the buildings an area is
        // won by, where the beam takes the nearest of them and the enemies alike. So are a turret
        // and a tank that shells the monster: within the beam's reach of them the beam takes the
        // nearest enemy, a fighter round the monster, never them, and they shell it from out there
        // (a rocket turret of a late area takes a quarter of a monster's health in ten seconds)
        // until it falls; standing by one, the monster slashes what is before it, and it walked in
        // facing it.
        var reach = Reach(monster, target, there, building || IsTurret(target) || (IsTank(target) && Shelled(uuid, now) > 0));
        var mouthHeight = MouthHeight(monster);
        Clock(there, now);

        // Whatever the pilot does with it, a target it has worked on for long without a hit is left
        // for a while; the time the monster spends hurting other units (fighters round it, say) is not counted.
        if (!ledger.IsSkipped(uuid, now) && now - lastEffect > BusyTime && ledger.Work(uuid, elapsed))
        {
            Skip(uuid, now, "no hit on it in a long while");
            return null;
        }

        // A unit the slash made no headway on from close by (an aircraft over the slash, a
        // helicopter behind a tower's corner: the monster slashes whatever is in the slash's
        // reach before it fires at anything) is kept beyond the slash's reach for a while, where
        // the monster fires its beam instead.
        WatchSlash(monster, now);
        if (now < shunnedUntil && shunned is { } kept && living.TryGetValue(kept, out var avoided) && avoided.Instance.IsAlive)
        {
            var at = Ground(avoided.Instance);
            var beyond = SlashReach(monster, avoided, at) + KeepAwayMargin;
            if (Vector2.Distance(self, at) < beyond && StepOutSpot(self, at, beyond + AutoplayWalk.Arrival, now) is { } outside)
            {
                Plan = "stepping out of the slash's reach, for the beam";
                return WalkTo(outside, self, now);
            }
        }

        // A dash (see Stand) breaks, say, a circle of fighters that orbit faster than the monster
        // turns: they come after it, and when it stops they come in straight, where it can face them.
        if (now < dashUntil)
        {
            Plan = "dashing aside: standing hurt nothing";
            Watch(self, now);
            return lastWay;
        }

        // A fighter circling at twice the monster's speed is never caught up with: standing, the
        // monster turns to it and fires as it comes round, where walking it could do neither.
        if (targetSpeed > FastTarget && Vector2.Distance(self, there) <= reach * FastTargetWait)
        {
            Plan = "waiting for a fast target to come round";
            walk.Stop();
            Rest(self, now);
            if (now - lastProgress > GiveUpFightTime * 3)
            {
                Skip(uuid, now, "a fast target that does not come round");
            }

            return Stand(self, there, now);
        }

        badSpots.RemoveAll(b => b.Until <= now);
        if (CanFight(self, mouthHeight, target, uuid, there, reach))
        {
            return Fight(monster, target, uuid, self, there, now, building);
        }

        // Every objective has been given up for now and this is the soonest back: the monster
        // waits for it away from where it keeps, so that it has to come after the monster; a
        // turret, which cannot, is gone for again instead.
        if (ledger.IsSkipped(uuid, now) && ComesAfterTheMonster(target))
        {
            return DrawOut(self, there, now, IsShip(target));
        }

        if (now < backOffUntil)
        {
            return -lastWay;
        }

        var planned = now >= nextPlan || Vector2.Distance(there, plannedFor) > TargetMoved;
        if (planned)
        {
            PlanGoal(self, mouthHeight, target, reach, now);
            nextRoute = 0;
        }

        if (walk.Goal is not { } spot)
        {
            // No path starts where the monster stands (a knock-back put it off its own paths):
            // it walks straight back towards the area's start until one does.
            if (planned)
            {
                offPaths = !routes!.Route(self, areaStart);
            }

            if (offPaths && Vector2.Distance(self, areaStart) > AutoplayWalk.Arrival)
            {
                Plan = "off its paths: walking straight back towards the area's start";
                lastWay = Vector2.Normalize(areaStart - self);
                standingSince = null;
                return lastWay;
            }

            Plan = "no way to the target";
            Rest(self, now);
            if (planned && ledger.FailedWalk(uuid))
            {
                Skip(uuid, now, "no way to a shot at it");
            }

            return null;
        }

        switch (walk.Step(self, now))
        {
            case AutoplayWalkState.Arrived:
                // At the spot and still no shot (the target moved, or the spot was only as near as the way went).
                GiveUpSpot(spot, uuid, now, "the spot gave no shot");
                Rest(self, now);
                return null;
            case AutoplayWalkState.Overdue:
                GiveUpSpot(spot, uuid, now, "the walk to the spot took too long");
                Rest(self, now);
                return null;
        }

        return WalkTo(spot, self, now);
    }

    /// <summary>
    /// The monster can fight the target from where it stands: its own aim would take it, or it is
    /// within the reach, and nothing unbreakable stands between them.
    /// </summary>
    private bool CanFight(Vector2 self, float mouthHeight, UnitSeed target, Ulid uuid, Vector2 there, float reach)
    {
        // The aim says so only while a weapon is ready: a fight's cooldown must not send the monster walking again.
        // A spot given up because the aim took something else counts for nothing once the aim takes the target.
        var aimed = lastAimed == uuid && Runtime.Time.Time - lastAimedAt <= AimMemory;
        return (aimed || (Vector2.Distance(self, there) <= reach && !IsBad(self)))
            && aim!.ClearShot(new Vector3(self.X, mouthHeight, self.Y), target.Instance);
    }

    private Vector2? Fight(UnitSeed monster, UnitSeed target, Ulid uuid, Vector2 self, Vector2 there, double now, bool building)
    {
        if (Plan != Fighting)
        {
            // The fight's clock starts when it does, not when the target was chosen.
            lastProgress = Math.Max(lastProgress, now);
        }

        Plan = Fighting;
        walk.Stop();
        Rest(self, now);
        if (now - Math.Max(lastProgress, lastEffect) > GiveUpFightTime)
        {
            // The monster fights something else from here (its aim takes the nearest enemy,
            // which may stand behind a tower): elsewhere, and after that another target.
            lastProgress = now;
            badSpots.Add((self, now + BadSpotTime));
            if (!building)
            {
                KeepAwayFrom(monster, uuid, target, there, self, now);
            }

            if (ledger.FruitlessFight(uuid))
            {
                Skip(uuid, now, "its hits do not tell");
            }
        }

        return Stand(self, there, now);
    }

    private Vector2 WalkTo(Vector2 spot, Vector2 self, double now)
    {
        if (now >= nextRoute)
        {
            nextRoute = now + RouteInterval;
            routes!.Route(self, spot);
        }

        var corner = routes!.NextCorner(self) ?? spot;
        var way = corner - self;
        lastWay = way.LengthSquared() > 1e-4f ? Vector2.Normalize(way) : lastWay;
        standingSince = null;
        Watch(self, now);
        return lastWay;
    }

    /// <summary>
    /// Waits for a target given up on where it will have to come out to reach the monster: the
    /// area's start, or, when that is near the target, a place a long way from it on the
    /// monster's side. A ship, which keeps to the water, is waited for only that far inland: it
    /// then sails in along the shore, and the monster goes for it again when the wait is over.
    /// The monster fights from there whatever comes.
    /// </summary>
    private Vector2? DrawOut(Vector2 self, Vector2 there, double now, bool ship)
    {
        var away = self - there;
        var wait = !ship && Vector2.Distance(areaStart, there) >= DrawOutDistance * 0.7f
            ? areaStart
            : there + ((away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX) * DrawOutDistance);
        if ((walk.Goal is null && now >= nextPlan) || drawOutTo is not { } to || Vector2.Distance(to, wait) > AutoplayWalk.SameSpot)
        {
            drawOutTo = wait;
            nextPlan = now + PlanInterval;
            if (!routes!.Route(self, wait) || routes.End is not { } end)
            {
                walk.Stop();
                Plan = "waiting for the target to come out";
                Rest(self, now);
                return Stand(self, there, now);
            }

            walk.Start(end, routes.Length(), now);
            nextRoute = 0;
        }

        if (walk.Goal is not null && walk.Step(self, now) is AutoplayWalkState.Walking)
        {
            Plan = FormattableString.Invariant($"drawing the target out: walking to {walk.Goal}");
            return WalkTo(walk.Goal!.Value, self, now);
        }

        Plan = "waiting for the target to come out";
        Rest(self, now);
        return Stand(self, there, now);
    }

    /// <summary>
    /// Where to step to beyond a unit's reach: of the places round it at that distance that the
    /// monster's paths reach, the nearest (straight away from it first, though a wall or the
    /// map's edge may stand there); kept while the unit stays about where it was.
    /// </summary>
    private Vector2? StepOutSpot(Vector2 self, Vector2 unit, float distance, double now)
    {
        if (stepOut is { } kept && Vector2.Distance(kept.From, unit) < AutoplayWalk.SameSpot && now < kept.Until)
        {
            return kept.To;
        }

        var away = self - unit;
        var heading = MathF.Atan2(away.Y, away.X);
        for (var i = 0; i < 12; i++)
        {
            // Straight away, then a twelfth of a turn more each way in turn.
            var angle = heading + ((i + 1) / 2 * (i % 2 == 0 ? 1 : -1) * MathF.Tau / 12);
            var (sin, cos) = MathF.SinCos(angle);
            var spot = unit + (new Vector2(cos, sin) * distance);
            if (routes!.Route(self, spot) && routes.End is { } end && Vector2.Distance(end, spot) < AutoplayWalk.Arrival)
            {
                stepOut = (unit, end, now + PlanInterval);
                nextRoute = 0;
                return end;
            }
        }

        stepOut = null;
        return null;
    }

    /// <summary>
    /// None, to stand and fight; but a monster that has stood a while without hurting anything
    /// (fighters orbiting faster than it turns, whatever it is) dashes aside to break it up.
    /// </summary>
    private Vector2? Stand(Vector2 self, Vector2 there, double now)
    {
        standingSince ??= now;
        if (now - Math.Max(standingSince.Value, lastEffect) < StandWithoutEffect)
        {
            return null;
        }

        var across = (there - self).LengthSquared() > 1e-4f ? Vector2.Normalize(there - self) : Vector2.UnitX;
        dashSide = -dashSide;
        lastWay = new Vector2(-across.Y, across.X) * dashSide;
        dashUntil = now + DashTime;
        standingSince = null;
        lastEffect = now;
        return lastWay;
    }

    /// <summary>
    /// Chooses where to go: the nearest spot within reach with a clear shot that a path reaches
    /// (and that has not just proved out of reach), else as near the target as a path goes.
    /// </summary>
    private void PlanGoal(Vector2 self, float mouthHeight, UnitSeed target, float reach, double now)
    {
        nextPlan = now + PlanInterval;
        plannedFor = Ground(target.Instance);
        var tries = 0;
        foreach (var spot in aim!.Spots(self, mouthHeight, target.Instance, reach * 0.85f).Concat(aim.Spots(self, mouthHeight, target.Instance, reach * 0.5f)))
        {
            if (IsBad(spot))
            {
                continue;
            }

            // The path's end is where the monster will stand, a snap from the spot at most: it must give the shot itself.
            if (routes!.Route(self, spot) && routes.End is { } end && !IsBad(end)
                && Vector2.Distance(end, plannedFor) <= reach
                && aim.ClearShot(new Vector3(end.X, mouthHeight, end.Y), target.Instance))
            {
                walk.Start(end, routes.Length(), now);
                Plan = FormattableString.Invariant($"walking {routes.Length():0} m to a clear shot at {end}");
                return;
            }

            if (++tries >= RoutesPerPlan)
            {
                break;
            }
        }

        // No spot with a clear shot can be reached: as near as the surface lets, coming from the monster's side.
        var towards = self - plannedFor;
        var length = towards.Length();
        for (var d = 0f; d <= length; d += StepTowardsTarget)
        {
            var point = plannedFor + (length > 0f ? towards / length * d : Vector2.Zero);
            if (routes!.Route(self, point) && routes.End is { } end && !IsBad(end))
            {
                walk.Start(end, routes.Length(), now);
                Plan = FormattableString.Invariant($"walking {routes.Length():0} m towards the target, no clear shot in reach");
                return;
            }
        }

        walk.Stop();
    }

    /// <summary>A spot reached without a shot, or not reached in time, is not chosen again for a while; too many such walks and the target is left.</summary>
    private void GiveUpSpot(Vector2 spot, Ulid uuid, double now, string why)
    {
        badSpots.Add((spot, now + BadSpotTime));
        walk.Stop();
        nextPlan = now;
        DebugLog.Log("Autoplay: giving a spot up: " + why);
        if (ledger.FailedWalk(uuid))
        {
            Skip(uuid, now, "no spot it went to gave a shot");
        }
    }

    /// <summary>The target's speed over the ground, smoothed over about a second.</summary>
    private void Clock(Vector2 there, double now)
    {
        var elapsed = now - targetSeenAt;
        if (elapsed <= 0)
        {
            return;
        }

        var speed = Vector2.Distance(there, targetSeen) / (float)elapsed;
        var weight = (float)Math.Min(1.0, elapsed);
        targetSpeed += (speed - targetSpeed) * weight;
        (targetSeen, targetSeenAt) = (there, now);
    }

    private bool IsBad(Vector2 spot) => badSpots.Exists(b => Vector2.Distance(b.Spot, spot) < BadSpotRadius);

    /// <summary>Standing is not being stuck: the stuck clock starts again when the monster walks.</summary>
    private void Rest(Vector2 self, double now)
    {
        lastMoveTime = now;
        lastMovePosition = self;
    }

    /// <summary>
    /// A monster that hardly moves for a while though it is steered (an enemy or a trap in the
    /// way, a corner it cannot turn) backs off a little and gives the spot up; one that sticks
    /// again and again leaves the target for a while.
    /// </summary>
    private void Watch(Vector2 self, double now)
    {
        if (Vector2.Distance(self, lastMovePosition) > MovedDistance)
        {
            Rest(self, now);
            return;
        }

        if (now - lastMoveTime < StuckTime)
        {
            return;
        }

        Rest(self, now);
        backOffUntil = now + BackOffTime;
        if (walk.Goal is { } spot && currentTarget is { } uuid)
        {
            GiveUpSpot(spot, uuid, now, "the monster sticks on the way");
        }
    }

    private void Skip(Ulid uuid, double now, string why)
    {
        ledger.Skip(uuid, now);
        DebugLog.Log("Autoplay: leaving a target for a while: " + why);
        currentTarget = null;
        walk.Stop();
    }

    /// <summary>A hit on a unit is headway on it: its account starts again.</summary>
    private void OnAttackResult(AttackResultMessage message)
    {
        if (message.Result.Damage <= 0 || !living.TryGetValue(message.Hit.AttackerUuid, out var attacker))
        {
            return;
        }

        if (attacker.MinimapSymbol != MinimapSymbol.Player)
        {
            if (living.TryGetValue(message.Hit.TargetUuid, out var hurt) && hurt.MinimapSymbol == MinimapSymbol.Player)
            {
                hurtBy[attacker.UnitId] = hurtBy.GetValueOrDefault(attacker.UnitId) + message.Result.Damage;
                shelling.MaxHealth = hurt.Health.GetModStatus();
                shelling.Record(message.Hit.AttackerUuid, message.Result.Damage, Runtime.Time.Time);
            }

            return;
        }

        ledger.Hit(message.Hit.TargetUuid);
        // Only the slash tells that the slash does harm: a body that touches the monster's (a
        // fortress circling over it) is hurt by the touch now and then all the same.
        if (message.Hit.TargetUuid == slashAimedAt && message.Hit.WeaponId == IngameConstants.MeleeWeaponId)
        {
            slashAimedSince = Runtime.Time.Time;
        }
        if (message.Hit.TargetUuid == currentTarget)
        {
            lastProgress = Runtime.Time.Time;
        }

        lastEffect = Runtime.Time.Time;
    }

    /// <summary>The monster's own choice of target, each tick; a cooldown keeps the last one.</summary>
    private void OnAttackStatus(PlayerAttackStatus status)
    {
        if (status.State == PlayerAttackState.WaitingForCooldown)
        {
            return;
        }

        aimState = status.State;
        aimedAt = status.TargetUuid;
        if (status.TargetUuid is { } target)
        {
            (lastAimed, lastAimedAt) = (target, Runtime.Time.Time);
        }
    }

    /// <summary>The monster's own surface, built once per area when its city stands and the monster is on it.</summary>
    private void EnsureSurface(UnitSeed monster, Vector2 self)
    {
        if (surfaceArea == area && routes is not null)
        {
            return;
        }

        surfaceArea = area;
        areaStart = self;
        routes ??= new AutoplayRoutes(Runtime, Radius(monster, self));
        routes.Build();
        badSpots.Clear();
        ledger.Clear();
        shelling.Clear();
        walk.Stop();
    }

    /// <summary>
    /// How far the monster hurts the target from: with <paramref name="slash"/> its slash's reach
    /// (see <see cref="Pilot"/>), else the longer of its two weapons, each as its passives
    /// stretch it.
    /// </summary>
    private static float Reach(UnitSeed monster, UnitSeed target, Vector2 there, bool slash)
    {
        var range = slash ? Range(monster, IngameConstants.MeleeWeaponId) : MathF.Max(Range(monster, IngameConstants.RangedWeaponId), Range(monster, IngameConstants.MeleeWeaponId));
        return MathF.Max(LeastReach, range + Radius(target, there) - ReachMargin);
    }

    /// <summary>A gun that does not move.</summary>
    private static bool IsTurret(UnitSeed unit) => unit.Stats is IImmobileEnemyStats && unit.Weapons.Count > 0;

    private static bool IsTank(UnitSeed unit) => unit.Stats is ICarEnemyStats { CarEnemyData.NavigationKind: EnemyNavigationKind.Ground };

    private static float Range(UnitSeed monster, int weaponId) =>
        monster.Weapons.TryGetValue(weaponId, out var weapon) ? weapon.GetModStatus().Range : 0f;

    /// <summary>
    /// After a fight without headway from within the slash's reach, the monster keeps beyond
    /// that reach of the unit for a while, so that it fires its beam; a monster whose beam
    /// reaches no further than its slash stays.
    /// </summary>
    private void KeepAwayFrom(UnitSeed monster, Ulid uuid, UnitSeed unit, Vector2 there, Vector2 self, double now)
    {
        // A fighter is not walked away from: it comes after the monster at twice its speed, and is hit as it comes in head on.
        var slash = SlashReach(monster, unit, there);
        if (unit.Stats is not ICruiserEnemyStats && Vector2.Distance(self, there) < slash && Range(monster, IngameConstants.RangedWeaponId) > slash + KeepAwayMargin)
        {
            (shunned, shunnedUntil) = (uuid, now + KeepAwayTime);
            DebugLog.Log($"Autoplay: the slash does no harm to {unit.UnitId}; keeping beyond its reach for a while");
        }
    }

    /// <summary>
    /// The monster's own aim takes a unit in the slash's reach before anything its beam could
    /// hit: one it has slashed at for a while without hurting it is kept away from.
    /// </summary>
    private void WatchSlash(UnitSeed monster, double now)
    {
        if (aimState is not (PlayerAttackState.MeleeAttack or PlayerAttackState.MeleeAttackAutofocus) || aimedAt is not { } uuid)
        {
            slashAimedAt = null;
            return;
        }

        if (uuid != slashAimedAt)
        {
            (slashAimedAt, slashAimedSince) = (uuid, now);
            return;
        }

        if (now - slashAimedSince > SlashWithoutHarm && living.TryGetValue(uuid, out var unit) && unit.MinimapSymbol != MinimapSymbol.Building)
        {
            slashAimedSince = now;
            var there = Ground(unit.Instance);
            KeepAwayFrom(monster, uuid, unit, there, Ground(monster.Instance), now);
        }
    }

    /// <summary>Within this distance of the target the monster slashes rather than fires: its slash's range and the target's size.</summary>
    private static float SlashReach(UnitSeed monster, UnitSeed target, Vector2 at) =>
        monster.Weapons.ContainsKey(IngameConstants.MeleeWeaponId) ? Range(monster, IngameConstants.MeleeWeaponId) + Radius(target, at, outer: true) : 0f;

    /// <summary>
    /// The size of a unit's hit body on the ground; for a box, from its middle to its nearer
    /// sides, or with <paramref name="outer"/> to its corners (how far its reach goes the other way).
    /// </summary>
    private static float Radius(UnitSeed seed, Vector2 at, bool outer = false)
    {
        var hitbox = seed.HitboxSelector(new UnitTransform(at, 0f));
        return hitbox.Shape switch
        {
            UnitHitboxShape.Circle => hitbox.Value.Z,
            UnitHitboxShape.Rect when outer => new Vector2(hitbox.Value.Z, hitbox.Value.W).Length() * 0.5f,
            UnitHitboxShape.Rect => MathF.Min(hitbox.Value.Z, hitbox.Value.W) * 0.5f,
            _ => 0f,
        };
    }

    /// <summary>
    /// A turret that has taken a tenth of the monster's health within half a minute is gone for
    /// like an objective: the area is not won by it, but it shells the monster from beyond the
    /// monster's reach for as long as it stands (a rocket turret reaches 140 m), and the monster's
    /// own aim takes the nearest enemy, never it.
    /// </summary>
    private bool IsThreat(Ulid uuid, UnitSeed unit, double now) =>
        unit.Stats is IImmobileEnemyStats && Shelled(uuid, now) > 0;

    /// <summary>The health a unit has taken of the monster of late, when that is a tenth of it or more (see <see cref="AutoplayShelling"/>).</summary>
    private long Shelled(Ulid uuid, double now) => shelling.Dealt(uuid, now);

    /// <summary>A unit that moves, and so follows the monster: not a turret, a trap or a fortress.</summary>
    private static bool ComesAfterTheMonster(UnitSeed unit) => unit.Stats is ICarEnemyStats or IFreeEnemyStats or IFreeRamEnemyStats or ICruiserEnemyStats or IRamEnemyStats;

    private static bool IsShip(UnitSeed unit) => unit.Stats is ICarEnemyStats { CarEnemyData.NavigationKind: EnemyNavigationKind.Sea };

    /// <summary>The height the beams leave the monster at.</summary>
    private static float MouthHeight(UnitSeed monster) =>
        monster.Instance.GetComponentInChildren<PlayerBeam>() is { Muzzle: { } muzzle } ? muzzle.Position.Y : 10f;

    private const string Fighting = "fighting";

    /// <summary>Seconds after the monster hurt a unit during which it counts as busy.</summary>
    private const double BusyTime = 3;

    /// <summary>Seconds of slashing at one unit without hurting it before it is kept away from.</summary>
    private const double SlashWithoutHarm = 8;

    /// <summary>Seconds the aim's last choice counts for: longer than either weapon's cooldown.</summary>
    private const double AimMemory = 5;
}
