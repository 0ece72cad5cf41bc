using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The body's contact sensor: it follows a bone and collects the enemy units whose colliders
/// began to touch it, from the physics step until the end of that frame, and those still
/// touching it. A contact is only acted on while the contact cooldown is over, so a rammer that
/// was pushed off and comes back inside the body before that (a ramming copter is back within a
/// second and a half of a two-second cooldown) would otherwise stay there for good, neither hurt
/// nor hurting, with the monster's aim turning after it and never firing.
/// </summary>
public sealed class PlayerCollider : Component, ITriggerListener
{
    private readonly List<SceneObject> buffer = [];
    private readonly List<Collider> touching = [];

    public Transform? Bone { get; set; }

    /// <summary>Copies the contacts into the buffer, as many as fit, those begun first, and returns how many it copied.</summary>
    public int GetEnemiesInContact(SceneObject?[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = Math.Min(results.Length, buffer.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = buffer[i];
        }

        foreach (var other in touching)
        {
            if (count >= results.Length)
            {
                break;
            }

            if (other is { IsAlive: true, Enabled: true, SceneObject.ActiveInHierarchy: true }
                && RootReference.GetRootOrSelf(other.SceneObject) is { IsAlive: true } root
                && Array.IndexOf(results, root, 0, count) < 0)
            {
                results[count++] = root;
            }
        }

        return count;
    }

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Layer is SceneLayers.Enemy or SceneLayers.BossEnemy && RootReference.GetRootOrSelf(other.SceneObject) is { } root)
        {
            buffer.Add(root);
            touching.Add(other);
        }
    }

    public void OnTriggerExit(Collider other) => touching.Remove(other);

    protected override void Start() => Follow(DestroyCancellationToken).Forget();

    private async Task Follow(CancellationToken token)
    {
        while (true)
        {
            await Frames.Yield(FrameTiming.LateUpdate, token);
            token.ThrowIfCancellationRequested();
            if (Bone is { } bone)
            {
                Transform.Position = bone.Position;
            }

            buffer.Clear();
        }
    }
}
