using Torvane.Engine.Diagnostics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A ground wave that runs its distance, reporting every unit root or building it passes when it
/// pierces, else the first one when it stops. It never reports the object it was told to ignore,
/// and it is made and destroyed, never pooled.
/// </summary>
public sealed class Shockwave : Projectile
{
    public SceneObject? IgnoreObject { get; set; }

    public SceneObject[] Results { get; set; } = [];

    public Action<int>? OnHit { get; set; }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var token = DestroyCancellationToken;
        var travelled = 0f;
        while ((Piercing || Hits.Count == 0) && travelled < Distance && !AreaCompleteCancel)
        {
            await Frames.NextFrame(token);
            var dt = FrameStep;
            AdvancePropulsion(dt);
            var step = dt * EvaluateSpeed();
            Transform.Position += Transform.Forward * step;
            travelled += step;
            if (step <= 0f && dt > 0f)
            {
                break;
            }
        }

        if (!Piercing)
        {
            Hit(results, onHit);
        }

        Runtime.Destroy(SceneObject);
    }

    protected override void SetTrigger()
    {
        if (SceneObject.GetComponentInChildren<Collider>() is not { } collider)
        {
            DebugLog.Error("Collider not found " + Name);
            return;
        }

        TriggerRelay.On(collider, Collect);
    }

    private void Collect(Collider other)
    {
        var touched = other.SceneObject;
        var target = touched.GetComponent<RootReference>()?.Root ?? touched.GetComponentInParent<Building>()?.SceneObject;
        if (target is null || target == IgnoreObject)
        {
            return;
        }

        Hits.Add(other);
        if (Piercing && OnHit is { } onHit)
        {
            Hit(Results, onHit);
        }
    }
}
