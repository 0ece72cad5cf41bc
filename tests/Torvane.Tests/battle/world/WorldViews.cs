using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.World;

/// <summary>A monster view whose every attack lands on its target a few frames after it starts.</summary>
internal sealed class AutoHitMonsterView : QuietMonsterView
{
    public int Attacks { get; private set; }

    protected override async Task Strike(SceneObject target, SceneObject?[] results, Action<int> onHit)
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
