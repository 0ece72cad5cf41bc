using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>On a renderer of a boss model: puts on the red charge material while the warning shows.</summary>
public sealed class ChargeRedEffect : Component
{
    private MeshRenderer? target;
    private Material[] resetMaterials = [];
    private Material[] rimMaterials = [];

    public Material? RimMaterial { get; set; }

    public bool StopAnimator { get; set; } = true;

    public void Show()
    {
        if (target is not null)
        {
            target.Materials = rimMaterials;
        }
    }

    public void Hide()
    {
        if (target is not null)
        {
            target.Materials = resetMaterials;
        }
    }

    protected override void Awake() => (target, resetMaterials, rimMaterials) = MaterialSwap.Build(this, RimMaterial, StopAnimator);
}

/// <summary>
/// On a boss model's root: the red warning before a charged attack. While it shows, the model's
/// animator is stopped, whatever <see cref="StopAnimator"/> says; the flag only chooses how the
/// red material joins each renderer's set.
/// </summary>
public sealed class ChargeRedEffectRoot : Component
{
    public bool StopAnimator { get; set; } = true;

    public bool IsShow { get; private set; }

    public bool IsHide => !IsShow;

    public void Show()
    {
        if (IsShow)
        {
            return;
        }

        IsShow = true;
        if (SceneObject.GetComponentInChildren<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        foreach (var effect in SceneObject.GetComponentsInChildren<ChargeRedEffect>())
        {
            effect.Show();
        }
    }

    public void Hide()
    {
        if (!IsShow)
        {
            return;
        }

        IsShow = false;
        if (SceneObject.GetComponentInChildren<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }

        foreach (var effect in SceneObject.GetComponentsInChildren<ChargeRedEffect>())
        {
            effect.Hide();
        }
    }

    protected override void Start()
    {
        foreach (var effect in SceneObject.GetComponentsInChildren<ChargeRedEffect>())
        {
            effect.StopAnimator = StopAnimator;
        }

        IsShow = false;
    }
}
