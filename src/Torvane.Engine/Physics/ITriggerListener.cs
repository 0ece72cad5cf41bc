namespace Torvane.Engine.Physics;

/// <summary>
/// Told when a trigger volume and another collider start or stop touching. Components on either
/// object hear about the other collider; the calls come during the physics step, before the
/// frame's updates, once per contact.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
