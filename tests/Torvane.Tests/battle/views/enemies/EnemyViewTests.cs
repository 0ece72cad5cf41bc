/*
 * Checks the effects an enemy's view shows: status effects that loop on the unit, and the charge
 * on its pulse launchers during a warning. Both tests load the enemy templates, create the view
 * pools, instantiate a unit and run a frame, in that order, before they touch the view. They then
 * call the view directly, with no battle logic behind it.
 */
using Torvane.Engine.Hosting;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Enemies;

public sealed class EnemyViewTests
{
    [Fact]
    public void AStatusEffectLoopsOnTheUnitUntilItIsRemovedAndNoneShowsNothing()
    {
        using var host = new HeadlessHost();
        host.RunUntilComplete(EnemyTemplates.LoadAsync(host.Runtime));
        BattleViewPools.Create(host.Runtime);
        var unit = host.Runtime.Instantiate(host.Runtime.Templates.Get(CarEnemyKind.TankGun));
        host.Frame();
        var view = unit.GetRequiredComponent<EnemyCommon>();
        var slot = view.StatusEffectManager!.Transform;

        view.AddStatusEffect(StatusEffectKind.None);
        Assert.Equal(0, slot.ChildCount);
        view.AddStatusEffect(StatusEffectKind.Freeze);
        // Adding the same status again must not start a second effect; Single below throws if the
        // slot has two children.
        view.AddStatusEffect(StatusEffectKind.Freeze);
        var loop = slot.Children.Single().SceneObject.GetRequiredComponent<IngameParticleEffect>();
        Assert.True(loop.Loop);

        unit.Transform.Position += new System.Numerics.Vector3(30f, 0f, 0f);
        // The effect hangs under the slot, so it moves with the unit without a frame being run.
        Assert.Equal(slot.Position, loop.Transform.Position);
        view.RemoveStatusEffect(StatusEffectKind.Freeze);
        Assert.False(loop.Loop);
    }

    [Theory]
    [InlineData(CarEnemyKind.TankPulseA, 1)]
    [InlineData(CarEnemyKind.TankPulseB, 2)]
    [InlineData(FreeEnemyKind.CopterPulse, 2)]
    public void APulseViewsChargeShowsOnEveryLauncherOnlyWhileItWarns(string unitId, int launchers)
    {
        using var host = new HeadlessHost();
        host.RunUntilComplete(EnemyTemplates.LoadAsync(host.Runtime));
        BattleViewPools.Create(host.Runtime);
        var unit = host.Runtime.Instantiate(host.Runtime.Templates.Get(unitId));
        host.Frame();
        var view = unit.GetRequiredComponent<EnemyRangeCommon>();
        var charges = unit.GetComponentsInChildren<PulseLauncher>().Select(static launcher => launcher.ChargeEffect!).ToArray();
        // The count guards the checks below, since Assert.All passes on an empty array.
        Assert.Equal(launchers, charges.Length);

        Assert.All(charges, static charge => Assert.False(charge.ActiveSelf));
        view.BeginAttackAlert();
        Assert.All(charges, static charge => Assert.True(charge.ActiveSelf));
        view.EndAttackAlert();
        Assert.All(charges, static charge => Assert.False(charge.ActiveSelf));
    }
}
