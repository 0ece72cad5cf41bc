using Torvane.Engine.Audio;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

public sealed partial class SoundManager
{
    /// <summary>Switches the music without waiting; a failure is only logged.</summary>
    public void PlayBgm(string name, bool fade = true, float fadeDuration = 0.5f) => PlayBgmAsync(name, fade, fadeDuration).Forget();

    public void StopBgm(bool fadeOut = true, float duration = 0.5f) => StopBgmAsync(fadeOut, duration).Forget();

    /// <summary>
    /// Switches to the track: a switch while another runs is dropped; the same track already
    /// playing is left alone; otherwise the new track fades in (and the old one out) over the
    /// duration, or cuts in at once without a fade.
    /// </summary>
    public async Task PlayBgmAsync(string name, bool fade = true, float fadeDuration = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (bgmPlayRunning)
        {
            return;
        }

        bgmPlayRunning = true;
        try
        {
            if (!bgm.TryGetValue(name, out var next))
            {
                next = await MakeCopy(name);
                bgm[name] = next;
            }

            // A switch ends any fade-out still running; the stop then finishes at once.
            var token = fades.RenewToken();
            var current = currentBgm;
            if (current is not null && current.IsAlive && current.IsPlaying)
            {
                if (ReferenceEquals(current, next))
                {
                    return;
                }

                Start(next, fade ? 0f : 1f);
                if (fade)
                {
                    await Fade(fadeDuration, p =>
                    {
                        current.Volume = 1f - p;
                        next.Volume = p;
                    }, token);
                }

                next.Volume = 1f;
                current.Stop();
                current.Volume = 1f;
            }
            else
            {
                Start(next, fade ? 0f : 1f);
                if (fade)
                {
                    await Fade(fadeDuration, p => next.Volume = p, token);
                }

                next.Volume = 1f;
            }

            currentBgm = next;
        }
        finally
        {
            bgmPlayRunning = false;
        }
    }

    /// <summary>Stops every track, after fading the playing ones out; a stop while another runs is dropped.</summary>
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
                var token = fades.RenewToken();
                var playing = bgm.Values.Where(c => c.IsAlive && c.IsPlaying).ToList();
                await Fade(duration, p => playing.ForEach(c => c.Volume = 1f - p), token);
            }

            foreach (var copy in bgm.Values.Where(c => c.IsAlive))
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

    private static void Start(AudioSource source, float volume)
    {
        source.Volume = volume;
        source.Play();
    }

    /// <summary>Progress from 0 to 1 over the duration in unscaled time; a renewed token ends it quietly where it is.</summary>
    private static async Task Fade(float duration, Action<float> step, CancellationToken token)
    {
        var elapsed = 0f;
        step(0f);
        while (elapsed < duration && !token.IsCancellationRequested)
        {
            try
            {
                await Frames.NextFrame(token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            elapsed += Engine.GameRuntime.Current.Time.UnscaledDeltaTime;
            step(Math.Clamp(elapsed / duration, 0f, 1f));
        }
    }
}
