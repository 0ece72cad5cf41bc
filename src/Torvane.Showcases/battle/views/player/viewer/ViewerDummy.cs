/*
 * Gives a dummy a short white flash: OnTakeDamage starts a timer, and Update runs it down and
 * writes it to the materials.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>A target that only flashes white when hit; touching it is a contact, which does the monster no harm.</summary>
internal sealed class ViewerDummy : Component, IUnitCommon, IEnemyContactAttack
{
    private const float FlashSeconds = 0.15f;
    private float flash;

    public Task Die() => Task.CompletedTask;

    public void OnAttackHit(int weaponID, System.Numerics.Vector3 point, AttackHitKind kind)
    {
    }

    public void OnTakeDamage() => flash = FlashSeconds;

    protected override void Update()
    {
        if (flash <= 0f)
        {
            return;
        }

        flash = MathF.Max(0f, flash - Runtime.Time.DeltaTime);
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.HasMaterials)
            {
                var material = renderer.Material;
                material.FlashColor = ColorF.White;
                // With 0.10 s left the intensity is about 0.47. The last pass writes 0, which
                // clears the flash before the early return takes over.
                material.FlashIntensity = 0.7f * flash / FlashSeconds;
            }
        }
    }
}
