using System.Numerics;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>A wake on a unit's template that shows while the watched unit wades in deep water, at the water's surface under it.</summary>
public sealed class WaterMoveEffect : Component
{
    /// <summary>How far below the sea's surface the unit must stand for a wake.</summary>
    public const float Depth = 5f;

    private ParticleSystem? effect;
    private SceneObject? sea;

    public Transform? Player { get; set; }

    protected override void Start()
    {
        effect = GetComponent<ParticleSystem>();
        sea = Runtime.Rendering.Meshes.FirstOrDefault(m => m.SceneObject.Layer == SceneLayers.Water)?.SceneObject;
    }

    protected override void LateUpdate()
    {
        if (sea is not { IsAlive: true } water || Player is not { SceneObject.IsAlive: true } player || effect is null)
        {
            return;
        }

        if (player.Position.Y < water.Transform.Position.Y - Depth)
        {
            if (!effect.IsPlaying)
            {
                effect.Play(withChildren: true);
            }

            var at = Transform.Position;
            Transform.Position = new Vector3(at.X, 0f, at.Z);
        }
        else if (effect.IsPlaying)
        {
            effect.Stop(withChildren: true, ParticleStopBehavior.StopEmitting);
        }
    }
}
