using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Ingame.Views;

/// <summary>
/// The view of a player monster: it animates through its core, shows the feedback the session
/// asks for, and collects what its attacks and body touch. It decides nothing. The five monsters
/// are one design; each has its own class so that its template names it.
/// </summary>
public abstract class MonsterView : Component, IPlayerCommon, IStatusEffectTarget, IPlayerMeleeAttack, IPlayerRangedAttack
{
    /// <summary>Speeds at or below these (units/s, degrees/s) count as standing still.</summary>
    private const float MovingSpeed = 0.5f;
    private const float MovingAngularSpeed = 0.1f;

    private StatusEffectSet? statusEffectSet;

    public PlayerCore? Core { get; set; }

    public PlayerCollider? PlayerCollider { get; set; }

    public Transform? Center { get; set; }

    public SceneObject? OnDie { get; set; }

    public SceneObject? OnRessurect { get; set; }

    public SceneObject? OnPickedUpItemsObject { get; set; }

    public AudioSource? OnHealedSound { get; set; }

    public SceneObject? Shield { get; set; }

    public PlayerDamageEffect? DamageEffect { get; set; }

    /// <summary>The moving rule of every monster view, both limits strict.</summary>
    public static bool IsMoving(float speed, float angularSpeed) => speed > MovingSpeed || angularSpeed > MovingAngularSpeed;

    public void SetSpeed(float speed, float angularSpeed) => Core?.SetMoving(IsMoving(speed, angularSpeed));

    public void OnHealed()
    {
        var center = Center ?? Transform;
        EffectPool.Current?.Recovery.Emit(center.Position, Transform, loop: false);
        if (OnHealedSound is not { } sound || sound.SceneObject.ActiveSelf)
        {
            // A heal during the heal sound adds no second sound.
            return;
        }

        sound.SceneObject.SetActive(true);
        StopSoundLater(sound).Forget();
    }

    public void Resurrect()
    {
        Core?.SetResurrecting();
        Retrigger(OnRessurect);
    }

    public void ContactWithEnemies(SceneObject?[] results, Action<int> onHit)
    {
        ArgumentNullException.ThrowIfNull(onHit);
        onHit(PlayerCollider?.GetEnemiesInContact(results) ?? 0);
    }

    public void SetShield(bool on) => Shield?.SetActive(on);

    public void OnPickedUpItems() => Retrigger(OnPickedUpItemsObject);

    public Task Die()
    {
        if (Core is not { } core)
        {
            return Task.CompletedTask;
        }

        core.SetDying();
        Retrigger(OnDie);
        return core.WaitForCompleteDeath();
    }

    /// <summary>The body's red tint, fading over a fifth of a second.</summary>
    public void OnTakeDamage() => DamageEffect?.Play(PlayerDamageEffect.PlayerFlashDuration, PlayerDamageEffect.PlayerFlashColor);

    public void AddStatusEffect(StatusEffectKind kind) => statusEffectSet?.AddEffect(kind, Center ?? Transform);

    public void RemoveStatusEffect(StatusEffectKind kind) => statusEffectSet?.RemoveEffect(kind);

    public Task MeleeAttack(PlayerMeleeAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit)
    {
        if (Core is not { } core)
        {
            return Task.CompletedTask;
        }

        core.SetMeleeAttack(info, targetInstance, results, onHit);
        return core.WaitForMeleeAttackDone();
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
        if (EffectPool.Current is { } pool && AttackHitEffect.GetAttackHitEffect(pool, kind) is { } effect)
        {
            effect.Emit(point, null, loop: false);
        }
    }

    public Task RangedAttack(PlayerRangedAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit)
    {
        if (Core is not { } core)
        {
            return Task.CompletedTask;
        }

        core.SetRangedAttack(info, targetInstance, results, onHit);
        return core.WaitForRangedAttackDone();
    }

    protected override void Awake() => statusEffectSet = new StatusEffectSet(EffectPool.Current);

    protected override void OnDestroy() => statusEffectSet?.Dispose();

    /// <summary>Off and on again in one call, so that what the object plays when it becomes active starts over.</summary>
    private static void Retrigger(SceneObject? target)
    {
        if (target is null)
        {
            return;
        }

        target.SetActive(false);
        target.SetActive(true);
    }

    private async Task StopSoundLater(AudioSource sound)
    {
        try
        {
            await Frames.Delay(sound.ClipLength, DelayType.Scaled, DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (sound.IsAlive)
        {
            sound.SceneObject.SetActive(false);
        }
        else
        {
            DebugLog.Warning($"The heal sound went away before its end\nContext: {this}");
        }
    }
}
