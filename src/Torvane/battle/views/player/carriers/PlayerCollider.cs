using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The body's contact sensor: it follows a bone and collects the enemy units whose colliders
/// began to touch it, from the physics step until the end of that frame.
/// </summary>
public sealed class PlayerCollider : Component, ITriggerListener
{
    private readonly List<SceneObject> buffer = [];

    public Transform? Bone { get; set; }

    /// <summary>Copies the contacts into the buffer, as many as fit, and returns how many it copied.</summary>
    public int GetEnemiesInContact(SceneObject?[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = Math.Min(results.Length, buffer.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = buffer[i];
        }

        return count;
    }

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Layer is SceneLayers.Enemy or SceneLayers.BossEnemy && RootReference.GetRootOrSelf(other.SceneObject) is { } root)
        {
            buffer.Add(root);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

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
