/*
 * Checks two effects that change a boss's materials and can hold its animator: the damage flash,
 * which runs for a number of pulses, and the red warning, which lasts from Show to Hide. The root
 * component and the animator sit on the boss object, while the renderer and its own effect sit on
 * a child, so a call on the root has to reach the child. Materials are compared by reference to
 * see which one is drawn.
 */
using Torvane.Engine.Animation;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class DamageFlashTests
{
    [Fact]
    public void AFlashPulsesThreeTimesOverThreeTenthsOfASecondWithTheAnimatorHeldAndIgnoresASecondFlash()
    {
        using var host = new HeadlessHost(0.01f);
        var (root, renderer, animator, own, rim) = Boss(host);
        host.Frame();
        var finished = 0;

        root.Flash(() => finished++);
        // Both calls raise the same counter, so its final value of 1 shows that one callback ran,
        // not two.
        root.Flash(() => finished++);
        host.Frame();

        Assert.True(root.Running);
        Assert.False(animator.Enabled);
        Assert.Same(rim, renderer.GetDrawMaterial(0));
        // With the frame before, this makes 11 frames or 0.11 s. If a half needs six frames to
        // pass 0.05 s, the second half covers frames 7 to 12, and the boss's own material is back.
        host.Frames(10);
        Assert.Same(own, renderer.GetDrawMaterial(0));

        // Six halves of 0.05 s: 0.3 s in all, give or take the frames each half rounds up to.
        var frames = 11 + host.RunUntil(() => !root.Running);
        // At six frames a half, the flash takes 36 frames or 0.36 s, still inside the upper bound.
        Assert.InRange(frames * 0.01f, 0.29f, 0.37f);
        Assert.True(animator.Enabled);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AFlashOfNoPulsesEndsAtOnceAndAnOverlayRimIsAddedAfterTheRenderersMaterials()
    {
        using var host = new HeadlessHost();
        var (root, renderer, animator, own, rim) = Boss(host, stopAnimator: false);
        root.FlashCount = 0;
        host.Frame();
        var finished = false;

        // No frame runs before the check, so the callback has to be called inside Flash itself.
        root.Flash(() => finished = true);

        Assert.True(finished);
        Assert.True(animator.Enabled);
        var effect = renderer.SceneObject.GetRequiredComponent<DamageEffect>();
        Assert.Equal([own, rim], effect.RimMaterials);
    }

    [Fact]
    public void TheRedWarningHoldsTheAnimatorOnlyWhileItShowsAndAHideBeforeAnyShowTouchesNothing()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Boss");
        var animator = obj.AddComponent<Animator>();
        var body = host.Runtime.CreateObject("Body", obj.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        var own = new Material("BossBody");
        var red = new Material("ChargeRed");
        renderer.SharedMaterials = [own];
        body.AddComponent(new ChargeRedEffect { RimMaterial = red });
        var warning = obj.AddComponent<ChargeRedEffectRoot>();
        host.Frame();
        // Switched off here by the test and not by the warning. A Hide without a Show must leave
        // it off, as the warning may only undo a hold of its own.
        animator.Enabled = false;

        warning.Hide();
        Assert.False(animator.Enabled);

        animator.Enabled = true;
        warning.Show();
        Assert.True(warning.IsShow);
        Assert.False(animator.Enabled);
        Assert.Same(red, renderer.GetDrawMaterial(0));
        warning.Hide();
        Assert.True(warning.IsHide);
        Assert.True(animator.Enabled);
        Assert.Same(own, renderer.GetDrawMaterial(0));
    }

    private static (DamageEffectRoot Root, MeshRenderer Renderer, Animator Animator, Material Own, Material Rim) Boss(HeadlessHost host, bool stopAnimator = true)
    {
        var obj = host.Runtime.CreateObject("Boss");
        var animator = obj.AddComponent<Animator>();
        var body = host.Runtime.CreateObject("Body", obj.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        var own = new Material("BossBody");
        var rim = new Material("Rim") { FlashIntensity = 1f };
        renderer.SharedMaterials = [own];
        body.AddComponent(new DamageEffect { RimMaterial = rim, StopAnimator = stopAnimator });
        var root = obj.AddComponent<DamageEffectRoot>();
        // The child's effect and the root each have this setting; both get the same value.
        root.StopAnimator = stopAnimator;
        return (root, renderer, animator, own, rim);
    }
}
