using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A simple pooled straight shot: it flies its range at a fixed speed, or until it touches
/// something or the area completes, and then reports once, also with nothing.
/// </summary>
public sealed class BulletAlpha : Component
{
    private readonly List<Collider> hits = [];
    private IDisposable? areaComplete;
    private bool areaCompleteCancel;

    /// <summary>Colliders that entered since the last report, repeats included.</summary>
    public IReadOnlyList<Collider> Hits => hits;

    public async Task Fire(float speed, float range, SceneObject[] results, Action<int> onHit)
    {
        ArgumentNullException.ThrowIfNull(onHit);
        var token = DestroyCancellationToken;
        var start = Transform.Position;
        while (!areaCompleteCancel)
        {
            await Frames.NextFrame(token);
            var dt = ProjectileTime.Step(Runtime);
            if (dt == 0f)
            {
                continue;
            }

            Transform.Position += Transform.Forward * (speed * dt);
            if (Vector3.Distance(start, Transform.Position) > range || hits.Count > 0)
            {
                break;
            }
        }

        onHit(Copy(results));
        hits.Clear();
    }

    /// <summary>Unit roots of the first contacts, as many as the results hold; objects without a unit root never count.</summary>
    public int Copy(SceneObject[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = 0;
        var count = Math.Min(results.Length, hits.Count);
        for (var i = 0; i < count; i++)
        {
            if (hits[i].IsAlive && hits[i].SceneObject.GetComponent<RootReference>()?.Root is { } root)
            {
                results[n++] = root;
            }
        }

        return n;
    }

    // In the object's waking, before its first physics step can find it touching something.
    protected override void Awake()
    {
        if (SceneObject.GetComponentInChildren<Collider>() is { } collider)
        {
            TriggerRelay.On(collider, hits.Add);
        }
        else
        {
            DebugLog.Error("Collider not found " + Name);
        }

        areaComplete = ViewMessageBroker.Instance.Receive<AreaCompleteMessage>().Subscribe(_ => areaCompleteCancel = true);
    }

    protected override void OnEnable() => areaCompleteCancel = false;

    protected override void OnDestroy() => areaComplete?.Dispose();
}
