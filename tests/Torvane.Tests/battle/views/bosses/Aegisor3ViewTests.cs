/*
 * Steps an Aegisor3 view through a laser preparation by hand. A hit hides the red glow, and its
 * callback runs when the hit's effect is over; the glow then returns only if the preparation is
 * still on. Hits taken during the preparation are also counted, and IsLaserPreparationStopped
 * compares that count with the limit passed in.
 */
using Torvane.Engine.Animation;
using Torvane.Engine.Hosting;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Bosses;

/// <summary>The undriven view of the stationary fortresses' family, placed on a bare object.</summary>
public sealed class Aegisor3ViewTests
{
    [Fact]
    public void HitsDuringTheLaserPreparationCountTowardItsStopAndTheRedGlowComesBackOnlyWhilePreparing()
    {
        using var host = new HeadlessHost();
        var fortress = host.Runtime.CreateObject("fortress");
        var animator = fortress.AddComponent<Animator>();
        var glow = fortress.AddComponent<ChargeRedEffectRoot>();
        var flash = fortress.AddComponent<DamageEffectRoot>();
        var view = fortress.AddComponent(new Aegisor3 { Animator = animator, ChargeRedEffectRoot = glow, DamageEffectRoot = flash });
        host.Frame();
        Assert.Equal(18f, view.LaserRadius);
        Assert.True(view.Die().IsCompletedSuccessfully);

        view.BeginLaserPreparation();
        Assert.True(glow.IsShow);
        var done = 0;
        view.TakeDamage(() => done++);
        Assert.False(glow.IsShow);
        host.RunUntil(() => done == 1, 60);
        Assert.True(glow.IsShow);
        // One hit is below the limit of 2; the second, after its callback, reaches it.
        Assert.False(view.IsLaserPreparationStopped(2));
        view.TakeDamage(() => done++);
        host.RunUntil(() => done == 2, 60);
        Assert.True(view.IsLaserPreparationStopped(2));

        view.EndLaserPreparation();
        view.TakeDamage(() => done++);
        host.RunUntil(() => done == 3, 60);
        // The preparation has ended, so the end of this hit's effect must leave the glow off.
        Assert.False(glow.IsShow);

        host.Runtime.Destroy(fortress);
        host.Frame();
    }
}
