using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// On a renderer of a boss model: swaps the renderer's materials for a set with the rim material,
/// either in place of the first material (when the animator is stopped meanwhile) or added on top.
/// </summary>
public sealed class DamageEffect : Component
{
    private MeshRenderer? target;
    private Material[] resetMaterials = [];
    private Material[] rimMaterials = [];

    public Material? RimMaterial { get; set; }

    public bool StopAnimator { get; set; } = true;

    public IReadOnlyList<Material> ResetMaterials => resetMaterials;

    public IReadOnlyList<Material> RimMaterials => rimMaterials;

    public void SetMaterial(bool rim)
    {
        if (target is not null)
        {
            target.Materials = rim ? rimMaterials : resetMaterials;
        }
    }

    protected override void Start() => (target, resetMaterials, rimMaterials) = MaterialSwap.Build(this, RimMaterial, StopAnimator);
}

/// <summary>
/// On a boss model's root: flashes every damage effect below it a number of times, the animator
/// held meanwhile. A flash in progress is neither restarted nor lengthened.
/// </summary>
public sealed class DamageEffectRoot : Component
{
    private readonly List<DamageEffect> damageEffects = [];
    private Animator? animator;

    public float FlashTime { get; set; } = 0.05f;

    public int FlashCount { get; set; } = 3;

    public bool StopAnimator { get; set; } = true;

    public bool Running { get; private set; }

    public void Flash() => Flash(static () => { });

    public void Flash(Action finish)
    {
        ArgumentNullException.ThrowIfNull(finish);
        if (Running)
        {
            return;
        }

        Run(finish).Forget();
    }

    protected override void Start()
    {
        damageEffects.AddRange(SceneObject.GetComponentsInChildren<DamageEffect>());
        animator = SceneObject.GetComponentInChildren<Animator>();
        foreach (var effect in damageEffects)
        {
            effect.StopAnimator = StopAnimator;
        }
    }

    private async Task Run(Action finish)
    {
        Running = true;
        var token = DestroyCancellationToken;
        var wasEnabled = animator?.Enabled ?? false;
        if (StopAnimator && animator is not null)
        {
            animator.Enabled = false;
        }

        // Whole milliseconds, as each half of a flash has always been timed.
        var half = (int)(FlashTime * 1000f) / 1000f;
        for (var i = 0; i < FlashCount; i++)
        {
            damageEffects.ForEach(static e => e.SetMaterial(true));
            await Frames.Delay(half, DelayType.Scaled, token);
            damageEffects.ForEach(static e => e.SetMaterial(false));
            await Frames.Delay(half, DelayType.Scaled, token);
        }

        if (StopAnimator && animator is not null)
        {
            animator.Enabled = wasEnabled;
        }

        Running = false;
        finish();
    }
}

/// <summary>Builds a renderer's two material sets: its own, and the same with the rim material in slot 0 or added after.</summary>
internal static class MaterialSwap
{
    public static (MeshRenderer? Renderer, Material[] Reset, Material[] Rim) Build(Component owner, Material? rim, bool replaceFirst)
    {
        var renderer = owner.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return (null, [], []);
        }

        var reset = renderer.SharedMaterials;
        var swapped = rim is null ? reset : replaceFirst && reset.Length > 0 ? [rim, .. reset[1..]] : [.. reset, rim];
        return (renderer, reset, swapped);
    }
}
