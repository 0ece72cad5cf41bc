/*
 * Fills an effect pool and checks that the slots listed here have a prefab, then instantiates each
 * template to see that the instance has a main particle and a lifetime between 0.1 and 4, and that
 * its address is found in the runtime's registry.
 */
using Torvane.Engine.Hosting;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class EffectTemplateTests
{
    [Fact]
    public void EveryEffectOfThePoolHasATemplateWhoseInstanceHasAMainParticleAndALife()
    {
        using var host = new HeadlessHost();
        var pool = host.Runtime.CreateObject("EffectPool").AddComponent<EffectPool>();
        EffectTemplates.Fill(pool);
        EffectTemplates.Register(host.Runtime);
        // The repeat is deliberate: registering on a runtime that already holds these addresses
        // must not throw or lose them.
        EffectTemplates.Register(host.Runtime);

        Effect[] fields =
        [
            pool.PlayerHit, pool.EnemyHit, pool.Electric, pool.Fire, pool.Freeze, pool.Poison, pool.Recovery, pool.EnemyDeath, pool.BossDeath,
            pool.EnemySpawn, pool.NormalExplosion, pool.SfExplosion, pool.FlameExplosion, pool.FreezeExplosion, pool.ElectricExplosion,
            pool.PoisonExplosion, pool.OnPlayerDeath, pool.BurrowMove,
        ];
        Assert.All(fields, f => Assert.NotNull(f.Prefab));
        foreach (var template in EffectTemplates.All)
        {
            var effect = host.Runtime.Instantiate(template).GetRequiredComponent<IngameParticleEffect>();
            Assert.NotNull(effect.Particle);
            Assert.InRange(effect.TotalDuration, 0.1f, 4f);
            Assert.True(host.Runtime.Templates.TryGet(template.Address, out _));
        }
    }
}
