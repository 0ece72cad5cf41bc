using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The base of every enemy view: a white flash on each damaging hit, a red tint while it warns,
/// effects at its spawn, its hits and its death, and the looping status-effect particles. It
/// decides nothing: the sessions call its ports.
/// </summary>
public class EnemyCommon : Component, IUnitCommon, IUnitSpawnListener, IUnitAttackHitListener, IStatusEffectTarget
{
    private const float FlashOn = 0.5f;

    /// <summary>The death blast's scale per metre of hit radius, and its largest scale.</summary>
    private const float DeathBlastPerRadius = 0.6f;
    private const float DeathBlastLargest = 6f;

    private readonly List<MeshRenderer> renderers = [];

    public EnemyCommon()
    {
        DamageFlashTime = 0.05f;
        DamageFlashCount = 3;
    }

    /// <summary>Renderers whose material carries this name flash; others (glass, rotors) do not.</summary>
    public Material? BaseMaterial { get; set; }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Seconds of each half of a hit flash.</summary>
    public float DamageFlashTime { get; set; }

    public int DamageFlashCount { get; set; }

    public bool DamageAnimationPlaying { get; private set; }

    /// <summary>The unit's hit volume, switched off at its death.</summary>
    public Collider? HitCollider { get; set; }

    /// <summary>Shows the looping status-effect particles where it stands on the unit.</summary>
    public StatusEffectManager? StatusEffectManager { get; set; }

    public virtual Task Die()
    {
        SoundManager.Instance?.PlaySe(SoundNames.SE_INGAME_EXPLOSION_SMALL);
        if (HitCollider is { } collider)
        {
            collider.Enabled = false;
        }

        // At the body, which for an aircraft is high over the unit's root on the ground.
        EmitDeathBlast(HitCollider?.Transform.Position ?? Transform.Position);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The death blast at the position, grown with the unit's hit body: the effect is made for a
    /// body of a few metres, and a tank or a ship at that size dies in a puff.
    /// </summary>
    internal void EmitDeathBlast(Vector3 position)
    {
        if (EffectPool.Current?.EnemyDeath.Emit(position, null, false) is { } blast)
        {
            blast.LocalScale *= HitCollider is SphereCollider sphere ? Math.Clamp(sphere.Radius * DeathBlastPerRadius, 1f, DeathBlastLargest) : 1f;
        }
    }

    public virtual void OnTakeDamage() => ShowDamageEffect().Forget();

    public virtual void OnSpawn() => EffectPool.Current?.EnemySpawn.Emit(Transform.Position, null, false);

    public virtual void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
        if (EffectPool.Current is { } pool && AttackHitEffect.GetAttackHitEffect(pool, kind) is { } effect)
        {
            effect.Emit(point, null, false);
        }
    }

    public virtual void AddStatusEffect(StatusEffectKind kind)
    {
        if (StatusEffectManager is { } manager && kind is StatusEffectKind.Burn or StatusEffectKind.Paralysis or StatusEffectKind.Freeze or StatusEffectKind.Poison)
        {
            manager.PlayEffect(kind, manager.Transform.Position);
        }
    }

    public virtual void RemoveStatusEffect(StatusEffectKind kind) => StatusEffectManager?.RemoveEffect(kind);

    /// <summary>The warning tint: red at half strength, or none.</summary>
    public virtual void ShowRedFlash(bool show)
    {
        foreach (var renderer in renderers)
        {
            var material = renderer.Material;
            material.FlashColor = ColorF.Red;
            material.FlashIntensity = show ? FlashOn : 0f;
        }
    }

    /// <summary>Three white flashes by default; a hit during a flash neither restarts nor lengthens it.</summary>
    public virtual async Task ShowDamageEffect()
    {
        if (DamageAnimationPlaying)
        {
            return;
        }

        DamageAnimationPlaying = true;
        try
        {
            foreach (var renderer in renderers)
            {
                renderer.Material.FlashColor = ColorF.White;
            }

            var token = DestroyCancellationToken;
            var wait = TimeSpan.FromMilliseconds((int)(DamageFlashTime * 1000f));
            for (var i = 0; i < DamageFlashCount; i++)
            {
                SetFlash(FlashOn);
                await Frames.Delay(wait, DelayType.Scaled, token);
                SetFlash(0f);
                await Frames.Delay(wait, DelayType.Scaled, token);
            }
        }
        finally
        {
            DamageAnimationPlaying = false;
        }
    }

    protected override void Start()
    {
        var name = BaseMaterial?.Name;
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (name is not null && renderer.SharedMaterial?.Name == name)
            {
                renderers.Add(renderer);
            }
        }

        HitCollider ??= SceneObject.GetComponentInChildren<Collider>();
    }

    private void SetFlash(float intensity)
    {
        foreach (var renderer in renderers)
        {
            renderer.Material.FlashIntensity = intensity;
        }
    }
}
