using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The trigger volume of a slash or a beam. While listening it reports each unit or building it
/// enters: the unit's root (or the touched object, for a building) goes into element 0 of the
/// caller's buffer and the callback is told 1, at once. A volume that does not pierce switches
/// itself off after its first hit, or on touching a force field, which it never reports. The
/// volume starts switched off.
/// </summary>
public sealed class PlayerProjectile : Component, ITriggerListener
{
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

        switch (other.Layer)
        {
            case SceneLayers.Building or SceneLayers.TallBuilding or SceneLayers.Enemy or SceneLayers.BossEnemy:
                if (RootReference.GetRootOrSelf(other.SceneObject) is not { } root)
                {
                    return;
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

    private void SetVolume(bool on)
    {
        if (ProjectileCollider is { } collider)
        {
            collider.Enabled = on;
        }
    }
}
