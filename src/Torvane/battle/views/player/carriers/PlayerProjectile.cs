using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The trigger volume of a slash or a beam. While listening it reports each unit or building it
/// enters: the unit's root (or the touched object, for a building) goes into element 0 of the
/// caller's buffer and the callback is told 1, at once. A volume that does not pierce switches
/// itself off after its first hit, or on touching a force field, which it never reports. The
/// volume starts switched off. A tall building stops a volume that does not pierce without
/// anything to hurt, so the hit is shown where it lands on the building, with its effect and
/// sound, that the player sees what swallowed the attack.
/// </summary>
public sealed class PlayerProjectile : Component, ITriggerListener
{
    private const int ReportedLayersMask =
        (1 << SceneLayers.Building) | (1 << SceneLayers.TallBuilding) | (1 << SceneLayers.Enemy) | (1 << SceneLayers.BossEnemy) | (1 << SceneLayers.ForceField);

    // Room for what one volume may overlap at once: a few buildings and units around the target.
    private readonly Collider[] touched = new Collider[16];
    private SceneObject?[]? results;
    private Action<int>? onHit;
    private Action? onColliderDisabled;
    private bool listening;
    private bool piercing;

    /// <summary>The slash or beam object this volume belongs to.</summary>
    public SceneObject? Root { get; set; }

    public Collider? ProjectileCollider { get; set; }

    public bool Listening => listening;

    public void Listen(bool piercing, SceneObject?[] results, Action<int> onHit, Action? onColliderDisabled)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(onHit);
        this.piercing = piercing;
        this.results = results;
        this.onHit = onHit;
        this.onColliderDisabled = onColliderDisabled;
        listening = true;
        SetVolume(true);
    }

    public void Unlisten()
    {
        listening = false;
        piercing = false;
        results = null;
        onHit = null;
        onColliderDisabled = null;
        SetVolume(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);

        // A volume switched off by its first hit may still hear the other entries of the same physics step.
        if (!listening || ProjectileCollider is { Enabled: false })
        {
            return;
        }

        // Everything the volume overlaps the moment it is switched on enters in one step, in the
        // order the colliders were made (the city before the units); the one nearest the attacker
        // is the one the slash or beam really meets first, and the only one a spent volume reports.
        if (!piercing)
        {
            other = NearestTouched(other);
        }

        switch (other.Layer)
        {
            case SceneLayers.Building or SceneLayers.TallBuilding or SceneLayers.Enemy or SceneLayers.BossEnemy:
                if (RootReference.GetRootOrSelf(other.SceneObject) is not { } root)
                {
                    return;
                }

                if (other.Layer == SceneLayers.TallBuilding && !piercing)
                {
                    ShowBlockedHit(other);
                }

                results![0] = root;
                onHit!(1);
                break;
            case SceneLayers.ForceField:
                break;
            default:
                return;
        }

        // The report may have ended the attack; a stopped volume has nothing left to switch off.
        if (listening && !piercing)
        {
            SetVolume(false);
            onColliderDisabled?.Invoke();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// Of the entered collider and the others the volume touches now on the layers it reacts to,
    /// the one nearest the attacker's own position (the root's, else the volume's); the entered
    /// one wins a tie, so an entry alone or at an equal distance stands.
    /// </summary>
    private Collider NearestTouched(Collider entered)
    {
        if (ProjectileCollider is not { IsInWorld: true } volume)
        {
            return entered;
        }

        var origin = (Root ?? SceneObject).Transform.Position;
        var nearest = entered;
        var best = Vector3.DistanceSquared(entered.ClosestPoint(origin), origin);
        var count = PhysicsWorld.For(Runtime).OverlapCollider(volume, touched, ReportedLayersMask);
        for (var i = 0; i < count; i++)
        {
            var candidate = touched[i];
            touched[i] = null!;
            if (candidate == entered || (candidate.Layer != SceneLayers.ForceField && RootReference.GetRootOrSelf(candidate.SceneObject) is null))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(candidate.ClosestPoint(origin), origin);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }

        return nearest;
    }

    /// <summary>The normal hit's effect and sound at the point of the building nearest the volume, where a beam's tip or a slash meets it.</summary>
    private void ShowBlockedHit(Collider building)
    {
        var at = building.ClosestPoint(ProjectileCollider?.Bounds.Center ?? Transform.Position);
        if (EffectPool.Current is { } pool)
        {
            pool.PlayerHit.Emit(at, null, loop: false);
        }

        IngameSoundPool.Instance?.Play(SoundNames.SE_MONSTER_NORMAL_HIT_EFFECT, at);
    }

    private void SetVolume(bool on)
    {
        if (ProjectileCollider is { } collider)
        {
            collider.Enabled = on;
        }
    }
}
