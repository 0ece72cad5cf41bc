using Torvane.Engine.Hosting;
using Torvane.Engine.Particles;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

/// <summary>A scene with an effect pool and a charge pool, and an effect template of 0.5 s emission and 0.2 s particles.</summary>
internal sealed class EffectFixture : IDisposable
{
    public EffectFixture()
    {
        Host = new HeadlessHost(0.05f);
        Pool = Host.Runtime.CreateObject("EffectPool").AddComponent<EffectPool>();
        ChargePool = Host.Runtime.CreateObject("ChargeEffectPool").AddComponent<ChargeEffectPool>();
        Spark = new Template("ef_test_spark", rt =>
        {
            var obj = rt.CreateObject("Spark");
            var system = obj.AddComponent<ParticleSystem>();
            system.Duration = 0.5f;
            system.StartLifetime = new MinMax(0.1f, 0.2f);
            obj.AddComponent<IngameParticleEffect>();
            return obj;
        });
    }

    public HeadlessHost Host { get; }

    public EffectPool Pool { get; }

    public ChargeEffectPool ChargePool { get; }

    public Template Spark { get; }

    /// <summary>Effect instances made so far: the pool's children, idle or in use.</summary>
    public int Made => Host.Runtime.FindObjectsOfType<IngameParticleEffect>(includeInactive: true).Count;

    public void Dispose() => Host.Dispose();
}
