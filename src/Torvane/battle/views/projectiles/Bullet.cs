using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A gun round. A piercing round passes through everything but the player, reporting as it goes;
/// any other stops at its first contact, its flight limit or the area's end, and reports once.
/// </summary>
public sealed class Bullet : Projectile
{
    /// <summary>Armour-piercing: it rings on impact.</summary>
    public bool IsAP { get; set; }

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
            if (Piercing && Hits.Count > 0)
            {
                PlayImpact();
                var layer = Hits[0].SceneObject.Layer;
                Hit(results, onHit);
                if (layer == SceneLayers.Player)
                {
                    t = Distance;
                }
            }
        }

        if (!Piercing)
        {
            PlayImpact();
            Hit(results, onHit);
        }

        Explode(results, onHit);
        ProjectilePool.Instance?.Return(this);
    }

    private void PlayImpact()
    {
        if (IsAP)
        {
            IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_AP_IMPACT, Transform.Position, null);
        }
    }
}
