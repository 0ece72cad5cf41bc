using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>Plays one cut scene at a time, until its timeline ends or the player skips it.</summary>
[BattleView(15, BattleSceneObjects.CutScenePlayer)]
public interface ICutScenePlayer
{
    Task PlayOpeningCutScene(Template template, Vector3 position, CancellationToken cancel);

    Task PlayWorldClearCutScene(Template template, CancellationToken cancel);

    Task PlayBossCutScene(Template template, CancellationToken cancel);
}
