using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>A pulse shell: a piercing pulse reports all it passes and ends at the player; any pulse explodes at its end.</summary>
public sealed class Pulse : Projectile
{
    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var token = DestroyCancellationToken;
        var t = 0f;
        while (Hits.Count == 0 && t < Distance && !AreaCompleteCancel)
        {
            await Frames.NextFrame(token);
            var dt = FrameStep;
            AdvancePropulsion(dt);
            Transform.Position += Transform.Forward * (dt * EvaluateSpeed());
            t += dt;
            if (Hits.Count > 0 && Piercing)
            {
                var player = Hits[0].SceneObject.Layer == SceneLayers.Player;
                Hit(results, onHit);
                if (player)
                {
                    t = Distance;
                }
            }
        }

        if (!Piercing)
        {
            Hit(results, onHit);
        }

        Explode(results, onHit);
        ProjectilePool.Instance?.Return(this);
    }
}
