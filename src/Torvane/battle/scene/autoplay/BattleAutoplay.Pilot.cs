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
    private const int StucksPerTarget = 4;
    private const double GiveUpFightTime = 12;
    private const int FruitlessFightsPerTarget = 2;
    private const double GiveUpWalkTime = 90;
    private const double SkipTime = 20;
    private const double BadSpotTime = 20;
    private const float BadSpotRadius = 10f;
    private const int RoutesPerPlan = 6;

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

    private readonly Dictionary<Ulid, double> skippedUntil = [];
    private readonly List<(Vector2 Spot, double Until)> badSpots = [];
    private AutoplayAim? aim;
    private AutoplayRoutes? routes;
    private int surfaceArea;
    private Ulid? currentTarget;
    private double targetSince;
    private double lastProgress;
    private Vector2? goal;
    private Vector2 plannedFor;
    private double nextPlan;
    private double nextRoute;
    private Vector2 lastMovePosition;
    private double lastMoveTime;
    private double backOffUntil;
    private Vector2 lastWay;
    private int stucks;
    private int fruitlessFights;
    private double keepAwayUntil;
    private double? standingSince;
    private double lastEffect;
    private double dashUntil;
    private float dashSide = 1f;
    private Vector2 targetSeen;
    private double targetSeenAt;
    private float targetSpeed;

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
        if (uuid != currentTarget)
        {
            currentTarget = uuid;
            targetSince = lastProgress = now;
            goal = null;
            stucks = 0;
            fruitlessFights = 0;
            targetSpeed = 0f;
            (targetSeen, targetSeenAt) = (Ground(target.Instance), now);
        }

        var reach = MathF.Max(LeastReach, Reach(monster) + Radius(target, Ground(target.Instance)) - ReachMargin);
        var mouthHeight = MouthHeight(monster);
        var there = Ground(target.Instance);
        Clock(there, now);

        // A target the slash made no headway on from close by (an aircraft over the slash) is
        // fought from beyond the slash's reach, where the monster fires its beam instead.
        if (now < keepAwayUntil && Vector2.Distance(self, there) < SlashReach(monster, target, there) + KeepAwayMargin)
        {
            Plan = "stepping out of the slash's reach, for the beam";
            standingSince = null;
            var away = self - there;
            lastWay = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
            Watch(self, now);
            return lastWay;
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
            goal = null;
            Rest(self, now);
            if (now - lastProgress > GiveUpFightTime * 3)
            {
                Skip(uuid, now, "a fast target that does not come round");
            }

            return Stand(self, there, now);
        }

        badSpots.RemoveAll(b => b.Until <= now);
        if (Vector2.Distance(self, there) <= reach && !IsBad(self) && aim!.ClearShot(new Vector3(self.X, mouthHeight, self.Y), target.Instance))
        {
            Plan = "fighting";
            goal = null;
            Rest(self, now);
            if (now - lastProgress > GiveUpFightTime)
            {
                // The monster fights something else from here (its aim takes the nearest enemy,
                // which may stand behind a tower): elsewhere, and after that another target.
                lastProgress = now;
                badSpots.Add((self, now + BadSpotTime));
                KeepAwayFrom(monster, target, there, self, now);
                if (++fruitlessFights >= FruitlessFightsPerTarget)
                {
                    Skip(uuid, now, "its hits do not tell");
                }
            }

            return Stand(self, there, now);
        }

        if (now - Math.Max(targetSince, lastProgress) > GiveUpWalkTime)
        {
            Skip(uuid, now, "no way to it was found in time");
            return null;
        }

        if (now < backOffUntil)
        {
            return -lastWay;
        }

        if (goal is null || now >= nextPlan || Vector2.Distance(there, plannedFor) > TargetMoved)
        {
            PlanGoal(self, mouthHeight, target, reach, now);
            nextRoute = 0;
        }

        if (goal is not { } spot)
        {
            Plan = "no way to the target";
            Rest(self, now);
            return null;
        }

        if (now >= nextRoute)
        {
            nextRoute = now + RouteInterval;
            routes!.Route(self, spot);
        }

        var corner = routes!.NextCorner(self) ?? spot;
        var way = corner - self;
        if (way.LengthSquared() < 1e-4f)
        {
            // At the spot and still no shot (the target moved): another spot at the next plan.
            nextPlan = now;
            Rest(self, now);
            return null;
        }

        lastWay = Vector2.Normalize(way);
        standingSince = null;
        Watch(self, now);
        return lastWay;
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
        goal = null;
        var tries = 0;
        foreach (var spot in aim!.Spots(self, mouthHeight, target.Instance, reach * 0.85f))
        {
            if (IsBad(spot))
            {
                continue;
            }

            if (routes!.Route(self, spot) && routes.End is { } end && Vector2.Distance(end, spot) < reach * 0.3f)
            {
                goal = end;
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
            if (routes!.Route(self, point) && routes.End is { } end)
            {
                goal = end;
                Plan = FormattableString.Invariant($"walking {routes.Length():0} m towards the target, no clear shot in reach");
                return;
            }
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
        if (goal is { } spot)
        {
            badSpots.Add((spot, now + BadSpotTime));
        }

        goal = null;
        if (++stucks >= StucksPerTarget && currentTarget is { } uuid)
        {
            Skip(uuid, now, "the monster keeps sticking on the way");
        }
    }

    private void Skip(Ulid uuid, double now, string why)
    {
        skippedUntil[uuid] = now + SkipTime;
        DebugLog.Log("Autoplay: leaving a target for a while: " + why);
        currentTarget = null;
        goal = null;
    }

    /// <summary>A hit on the target is headway: the fight or the walk goes on.</summary>
    private void OnAttackResult(AttackResultMessage message)
    {
        if (message.Result.Damage <= 0)
        {
            return;
        }

        if (message.Hit.TargetUuid == currentTarget)
        {
            lastProgress = Runtime.Time.Time;
        }

        if (living.TryGetValue(message.Hit.AttackerUuid, out var attacker) && attacker.MinimapSymbol == MinimapSymbol.Player)
        {
            lastEffect = Runtime.Time.Time;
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
        routes ??= new AutoplayRoutes(Runtime, Radius(monster, self));
        routes.Build();
        badSpots.Clear();
        goal = null;
    }

    /// <summary>How far the monster's attacks reach: the longer of its two weapons.</summary>
    private static float Reach(UnitSeed monster)
    {
        var reach = 0f;
        foreach (var id in new[] { IngameConstants.RangedWeaponId, IngameConstants.MeleeWeaponId })
        {
            if (monster.Weapons.TryGetValue(id, out var weapon))
            {
                reach = MathF.Max(reach, weapon.Seed.Range);
            }
        }

        return reach;
    }

    /// <summary>
    /// After a fight without headway from within the slash's reach (an aircraft over the
    /// slash), the monster keeps beyond that reach for a while, whatever it fights, so that it
    /// fires its beam; a monster whose beam reaches no further than its slash stays.
    /// </summary>
    private void KeepAwayFrom(UnitSeed monster, UnitSeed target, Vector2 there, Vector2 self, double now)
    {
        var slash = SlashReach(monster, target, there);
        if (Vector2.Distance(self, there) < slash && Reach(monster) > slash + KeepAwayMargin)
        {
            keepAwayUntil = now + KeepAwayTime;
        }
    }

    /// <summary>Within this distance of the target the monster slashes rather than fires: its slash's range and the target's size.</summary>
    private static float SlashReach(UnitSeed monster, UnitSeed target, Vector2 at) =>
        monster.Weapons.TryGetValue(IngameConstants.MeleeWeaponId, out var melee) ? melee.Seed.Range + Radius(target, at) : 0f;

    /// <summary>The size of a unit's hit body on the ground.</summary>
    private static float Radius(UnitSeed seed, Vector2 at)
    {
        var hitbox = seed.HitboxSelector(new UnitTransform(at, 0f));
        return hitbox.Shape switch
        {
            UnitHitboxShape.Circle => hitbox.Value.Z,
            UnitHitboxShape.Rect => MathF.Max(hitbox.Value.Z, hitbox.Value.W) * 0.5f,
            _ => 0f,
        };
    }

    /// <summary>The height the beams leave the monster at.</summary>
    private static float MouthHeight(UnitSeed monster) =>
        monster.Instance.GetComponentInChildren<PlayerBeam>() is { Muzzle: { } muzzle } ? muzzle.Position.Y : 10f;
}
