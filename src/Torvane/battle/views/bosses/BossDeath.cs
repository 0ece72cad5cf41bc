using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>The parts of a fortress's death that its views share.</summary>
internal static class BossDeath
{
    /// <summary>The boss-death effect's chain of blasts is made for a hull about 30 units across; a fortress is twice that.</summary>
    private const float BurnScale = 2.2f;

    /// <summary>The looping chain of blasts over the hull, following the root, until the unit's object goes.</summary>
    public static void Burn(Transform root)
    {
        if (EffectPool.Current?.BossDeath.Emit(root.Position, root, true) is { } burning)
        {
            burning.LocalRotation = Quaternion.Identity;
            burning.LocalScale = new Vector3(BurnScale);
        }
    }

    /// <summary>
    /// The start every fortress's death shares: the hull stops being hit, the chain of blasts
    /// burns over it, and the flash and warning layers come off its materials.
    /// </summary>
    public static void Begin(Component view, Collider? hitCollider, Transform root)
    {
        if (hitCollider is not null)
        {
            hitCollider.Enabled = false;
        }

        Burn(root);
        KeepFirstMaterials(view.SceneObject);
    }

    /// <summary>Every active renderer keeps only its first material, which drops the flash and warning layers.</summary>
    public static void KeepFirstMaterials(SceneObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Enabled && renderer.SceneObject.ActiveInHierarchy && renderer.MaterialCount > 1)
            {
                renderer.Materials = [renderer.Materials[0]];
            }
        }
    }

    /// <summary>The final explosion at the point, scaled up; the fortress is hidden and the wait lasts the explosion's run.</summary>
    public static async Task BlowUp(Component view, Vector3 at, float size, CancellationToken token)
    {
        var blast = EffectPool.Current?.EnemyDeath;
        var instance = blast?.Emit(at, null, false);
        if (instance is not null)
        {
            instance.LocalScale = new Vector3(size);
        }

        view.SceneObject.SetActive(false);
        var duration = instance?.SceneObject.GetComponent<IngameParticleEffect>()?.Duration ?? 0f;
        await Frames.Delay(duration, DelayType.Scaled, token);
    }
}
