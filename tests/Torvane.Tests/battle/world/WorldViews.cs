using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.World;

/// <summary>A monster view whose every attack lands on its target a few frames after it starts.</summary>
internal sealed class AutoHitMonsterView : Component, IPlayerCommon, IPlayerMeleeAttack, IPlayerRangedAttack
{
    public int Attacks { get; private set; }

    public void SetSpeed(float speed, float angularSpeed)
    {
    }

    public void OnHealed()
    {
    }

    public void Resurrect()
    {
    }

    public void ContactWithEnemies(SceneObject?[] results, Action<int> onHit) => onHit(0);

    public void SetShield(bool on)
    {
    }

    public void OnPickedUpItems()
    {
    }

    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage()
    {
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
    }

    public Task MeleeAttack(PlayerMeleeAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit) => Land(targetInstance, results, onHit);

    public Task RangedAttack(PlayerRangedAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit) => Land(targetInstance, results, onHit);

    private async Task Land(SceneObject target, SceneObject?[] results, Action<int> onHit)
    {
        Attacks++;
        await Engine.Tasks.Frames.DelayFrames(3, DestroyCancellationToken);
        results[0] = target;
        onHit(1);
    }
}

/// <summary>Plays nothing: each cut scene lasts a number of frames, and each call is written down.</summary>
internal sealed class FakeCutScenePlayer : Component, ICutScenePlayer
{
    public List<string> Calls { get; } = [];

    public int Frames { get; set; } = 10;

    public Task PlayOpeningCutScene(Template template, Vector3 position, CancellationToken cancel)
    {
        Calls.Add($"Opening {template.Address} {position}");
        return Engine.Tasks.Frames.DelayFrames(Frames, cancel);
    }

    public Task PlayWorldClearCutScene(Template template, CancellationToken cancel)
    {
        Calls.Add($"WorldClear {template.Address}");
        return Engine.Tasks.Frames.DelayFrames(Frames, cancel);
    }

    public Task PlayBossCutScene(Template template, CancellationToken cancel)
    {
        Calls.Add($"Boss {template.Address}");
        return Engine.Tasks.Frames.DelayFrames(Frames, cancel);
    }
}

internal sealed class RecordingAreaBgm : Component, IAreaBgm
{
    public List<AreaBgmKind> Played { get; } = [];

    public void PlayBgm(AreaBgmKind kind) => Played.Add(kind);
}
