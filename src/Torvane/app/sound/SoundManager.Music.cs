using Torvane.Engine.Audio;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

public sealed partial class SoundManager
{
    private AudioSource? currentBgm;
    private bool bgmPlayRunnning;
    private bool bgmStopRunning;

    /// <summary>The track last switched to; it stays named after a stop, stopped.</summary>
    public AudioSource? CurrentBgm => currentBgm;

    /// <summary>Switches the music without waiting; a failure is only logged.</summary>
    public void PlayBgm(string name, bool fade = true, float fadeDuration = 0.5f) => PlayBgmAsync(name, fade, fadeDuration).Forget();

    /// <summary>Stops the music without waiting.</summary>
    public void StopBgm(bool fadeOut = true, float duration = 0.5f) => StopBgmAsync(fadeOut, duration).Forget();

    /// <summary>
    /// Switches to the track: a request while another switch runs is dropped, not queued; the
    /// track already playing goes on untouched; another playing track is cross-faded out (or cut
    /// without a fade); with nothing playing the track fades in (or starts at once). Each start
    /// plays a copy from its beginning. Fades run in unscaled time on the shared fade token, so a
    /// switch ends a fade-out that still runs.
    /// </summary>
    public async Task PlayBgmAsync(string name, bool fade = true, float fadeDuration = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (bgmPlayRunnning)
        {
            return;
        }

        // Cleared however the switch ends: a failed one must not drop every later switch.
        bgmPlayRunnning = true;
        try
        {
            if (!bgmDict.TryGetValue(name, out var next))
            {
                next = await MakeCopy(name);
                bgmDict[name] = next;
            }

            var token = serialCancellationDisposable.RenewToken();
            var current = currentBgm;
            if (current is null || !current.IsPlaying)
            {
                await FadeInAlone(next, fade, fadeDuration, token);
            }
            else if (current == next)
            {
                // A stop's fade that this switch just cut short leaves no half-faded track behind.
                next.Volume = 1f;
                return;
            }
            else
            {
                await CrossFade(current, next, fade, fadeDuration, token);
            }

            currentBgm = next;
        }
        finally
        {
            bgmPlayRunnning = false;
        }
    }

    /// <summary>
    /// Stops every track, after fading the playing ones out; a request while another stop runs is
    /// dropped. A switch that cuts the fade short has taken the music over: the stop then leaves
    /// every track to it instead of silencing the track that switch has just started.
    /// </summary>
    public async Task StopBgmAsync(bool fadeOut = true, float duration = 0.5f)
    {
        if (bgmStopRunning)
        {
            return;
        }

        bgmStopRunning = true;
        try
        {
            if (fadeOut)
            {
                var token = serialCancellationDisposable.RenewToken();
                await UIUtility.UpdateTimeLoop(duration, token, p =>
                {
                    foreach (var copy in bgmDict.Values)
                    {
                        if (copy.IsPlaying)
                        {
                            copy.Volume = 1f - p;
                        }
                    }
                });

                if (token.IsCancellationRequested)
                {
                    return;
                }
            }

            foreach (var copy in bgmDict.Values)
            {
                copy.Stop();
                copy.Volume = 1f;
            }
        }
        finally
        {
            bgmStopRunning = false;
        }
    }

    private static async Task FadeInAlone(AudioSource next, bool fade, float duration, CancellationToken token)
    {
        next.Volume = fade ? 0f : 1f;
        next.Play();
        if (fade)
        {
            await UIUtility.UpdateTimeLoop(duration, token, p => next.Volume = p);
            next.Volume = 1f;
        }
    }

    /// <summary>The old track goes down from where it stands (a stop's fade may have lowered it) as the new one comes up.</summary>
    private static async Task CrossFade(AudioSource current, AudioSource next, bool fade, float duration, CancellationToken token)
    {
        if (fade)
        {
            var from = current.Volume;
            next.Volume = 0f;
            next.Play();
            await UIUtility.UpdateTimeLoop(duration, token, p =>
            {
                current.Volume = from * (1f - p);
                next.Volume = p;
            });
        }
        else
        {
            current.Stop();
            current.Volume = 1f;
            next.Volume = 1f;
            next.Play();
            return;
        }

        next.Volume = 1f;
        current.Stop();
        current.Volume = 1f;
    }
}
