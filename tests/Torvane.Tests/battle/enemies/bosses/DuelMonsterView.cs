using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Bosses;

/// <summary>
/// A monster view for a duel: every ranged attack hits the unit it was aimed at at once and is
/// over a moment later, except that a patrolling fortress's mirror, when out, stops the beam.
/// </summary>
internal sealed class DuelMonsterView : QuietMonsterView
{
    private const float AttackSeconds = 0.3f;

    public int Stopped { get; private set; }

    protected override Task Strike(SceneObject target, SceneObject?[] results, Action<int> onHit)
    {
        if (target.GetComponent<FakeAegisor2>() is { MirrorShown: true } mirrored)
        {
            Stopped++;
            mirrored.StopBeam();
        }
        else
        {
            results[0] = target;
            onHit(1);
        }

        return Frames.Delay(AttackSeconds, DelayType.Scaled, DestroyCancellationToken);
    }
}
