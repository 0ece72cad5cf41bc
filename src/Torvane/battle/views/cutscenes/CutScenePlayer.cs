using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.Timeline;

namespace Torvane.Ingame.Views;

/// <summary>
/// The battle's cut-scene view: plays its jingle, makes the cut scene, and removes it again
/// when its timeline has stopped, when the player taps (after a fade to black) or when the
/// back key is pressed (at once). One cut scene plays at a time.
/// </summary>
public sealed class CutScenePlayer : Component, ICutScenePlayer
{
    private bool isPlaying;

    /// <summary>The app's broker, where the back key arrives; a test may give its own.</summary>
    public IMessageReceiver AppBroker { get; set; } = MessageBroker.Default;

    /// <summary>Plays a sound effect by name; the app's sound manager unless a test listens itself.</summary>
    public Action<string> PlaySe { get; set; } = static name => SoundManager.Instance?.PlaySe(name);

    public bool IsPlaying => isPlaying;

    public Task PlayOpeningCutScene(Template template, Vector3 position, CancellationToken cancel)
    {
        PlaySe(SoundNames.JINGLE_INGAME_CUTIN_START);
        return Play(template, position, cancel);
    }

    public Task PlayWorldClearCutScene(Template template, CancellationToken cancel)
    {
        PlaySe(SoundNames.JINGLE_INGAME_CUTIN_CLEAR);
        return Play(template, null, cancel);
    }

    public Task PlayBossCutScene(Template template, CancellationToken cancel)
    {
        PlaySe(SoundNames.JINGLE_INGAME_CUTIN_BOSS);
        return Play(template, null, cancel);
    }

    private async Task Play(Template template, Vector3? position, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (isPlaying)
        {
            throw new InvalidOperationException("Another cut scene is currently playing");
        }

        isPlaying = true;
        SceneObject? instance = null;
        try
        {
            instance = Runtime.Instantiate(template);
            if (position is { } at)
            {
                instance.Transform.Position = at;
            }

            var director = instance.GetComponentInChildren<CutSceneDirectorFinder>(includeInactive: true)?.Director
                ?? throw new InvalidOperationException($"Cut scene `{template.Address}' has no director");
            if (await WaitForEnd(director, cancel) == End.Tap)
            {
                var skip = instance.Transform.Find(CutSceneSkip.ChildName)?.SceneObject.GetComponent<CutSceneSkip>()
                    ?? throw new InvalidOperationException($"Cut scene `{template.Address}' has no `{CutSceneSkip.ChildName}'");
                await skip.FadeOut();
            }
        }
        finally
        {
            Runtime.Destroy(instance);
            isPlaying = false;
        }
    }

    /// <summary>Whichever comes first: a frame with the pointer held, the back key, or the director's stop.</summary>
    private async Task<End> WaitForEnd(TimelineDirector director, CancellationToken cancel)
    {
        var back = false;
        var stopped = director.State == DirectorState.Stopped;
        using var backKey = AppBroker.Receive<AndroidBackKeyMessage>().Subscribe(_ => back = true);
        using var stop = director.Stopped.Subscribe(_ => stopped = true);
        while (true)
        {
            if (Runtime.Input.IsMouseDown(MouseButton.Left))
            {
                return End.Tap;
            }

            if (back)
            {
                return End.BackKey;
            }

            if (stopped)
            {
                return End.Stopped;
            }

            await Frames.NextFrame(cancel);
        }
    }

    private enum End
    {
        Tap,
        BackKey,
        Stopped,
    }
}
