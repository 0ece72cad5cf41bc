using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The patrolling fortress's mirror: a beam of the player that enters it is held and reported to
/// the fortress, which answers with its laser. Slashes and other shots of the player pass.
/// </summary>
public sealed class Aegisor2Mirror : Component, IAegisor2Mirror, ITriggerListener
{
    public Action? OnBlockLaser { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.Layer != SceneLayers.PlayerAttack
            || other.SceneObject.GetComponent<PlayerProjectile>() is not { } projectile
            || projectile.Root?.GetComponent<PlayerBeam>() is not { } beam)
        {
            return;
        }

        beam.HoldFire();
        OnBlockLaser?.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
