using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Particles;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A pooled blast: a trigger that grows to the blast's radius, shows the effect of its type
/// stretched over its duration, and reports every collider that enters it once. Its life counts
/// frames of the engine's time scale ÷ the target frame rate, so it holds while the game is paused.
/// </summary>
public sealed class Explosion : Component
{
    private readonly List<Collider> hits = [];
    private IDisposable? areaComplete;
    private bool areaCompleteCancel;

    /// <summary>The blast's volume; its radius becomes the blast's.</summary>
    public CapsuleCollider? HitCollider { get; set; }

    /// <summary>
    /// The layers whose colliders the blast catches: bodies and buildings. The floor, water and
    /// other shots and blasts touch every blast and are nothing to report.
    /// </summary>
    public int CatchMask { get; set; } = SceneLayers.Mask(SceneLayers.Player, SceneLayers.Enemy, SceneLayers.BossEnemy, SceneLayers.Building);

    /// <summary>Colliders that entered, each once, in order of entry.</summary>
    public IReadOnlyList<Collider> Hits => hits;

    /// <summary>
    /// Runs the blast; completes when it is over and the explosion is back in its pool. Each report
    /// writes one object into slot 0 of the results and calls back with 1 at once.
    /// </summary>
    public async Task Explode(float range, float duration, bool canHitBuilding, string type, SceneObject[] results, Action<int> onHit)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(onHit);
        var token = DestroyCancellationToken;
        if (HitCollider is { } volume)
        {
            volume.Radius = range;
        }

        var effect = ExplosionEffects.Emit(type, Transform.Position, range, duration);
        try
        {
            var time = 0f;
            var handled = 0;
            var player = SceneLayers.NameToLayer("Player");
            while (time < duration)
            {
                await Frames.NextFrame(token);
                time += ProjectileTime.Step(Runtime);
                for (; handled < hits.Count; handled++)
                {
                    Report(hits[handled], canHitBuilding, player, results, onHit);
                }
            }
        }
        finally
        {
            hits.Clear();
            ExplosionEffects.Restore(effect);
        }

        ExplosionPool.Current?.Return(this);
    }

    // In the object's waking, before its first physics step can find it touching something.
    protected override void Awake()
    {
        if (HitCollider is { } volume)
        {
            TriggerRelay.On(volume, OnEnter);
        }

        areaComplete = ViewMessageBroker.Instance.Receive<AreaCompleteMessage>().Subscribe(_ => areaCompleteCancel = true);
    }

    // A pooled explosion serves later areas too: an area's end must not mute it for good.
    protected override void OnEnable() => areaCompleteCancel = false;

    protected override void OnDestroy() => areaComplete?.Dispose();

    private static void Report(Collider collider, bool canHitBuilding, int playerLayer, SceneObject[] results, Action<int> onHit)
    {
        if (!collider.IsAlive)
        {
            return;
        }

        var touched = collider.SceneObject;
        if (touched.GetComponent<RootReference>() is { } reference && reference.Root is { IsAlive: true } root)
        {
            if (touched.Layer == playerLayer || canHitBuilding)
            {
                results[0] = root;
                onHit(1);
                SoundManager.Instance?.PlaySe(SoundNames.SE_INGAME_EXPLOSION_LARGE);
            }
        }
        else if (canHitBuilding)
        {
            results[0] = touched;
            onHit(1);
            SoundManager.Instance?.PlaySe(SoundNames.SE_INGAME_EXPLOSION_MIDDLE);
        }
    }

    private void OnEnter(Collider other)
    {
        if (!areaCompleteCancel && SceneLayers.Contains(CatchMask, other.SceneObject.Layer) && !hits.Contains(other))
        {
            hits.Add(other);
        }
    }
}
