using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// The battle's advert port on the app's rewarded adverts. A reload asks for adverts until one
/// has loaded or the attempts are used up; every load event counts, whichever load caused it.
/// </summary>
public sealed class AdUI : Component, IAdUI
{
    /// <summary>The app's adverts; without them no advert is ever ready.</summary>
    public IRewardedAdService? Service { get; set; }

    public bool IsLoaded => Service?.IsLoaded ?? false;

    public async Task Reload(int retryCount)
    {
        if (Service is not { } service)
        {
            return;
        }

        var loaded = false;
        var failed = false;
        using var onLoaded = service.OnAdLoadedAsObservable().Subscribe(_ => loaded = true);
        using var onFailed = service.OnAdFailedToLoadAsObservable().Subscribe(_ => failed = true);
        var attempts = 0;
        if (attempts >= retryCount)
        {
            return;
        }

        service.Load();
        while (true)
        {
            if (loaded)
            {
                return;
            }

            if (failed)
            {
                failed = false;
                attempts++;
                if (attempts >= retryCount)
                {
                    return;
                }

                service.Load();
                continue;
            }

            await Frames.NextFrame(DestroyCancellationToken);
        }
    }

    public Task<bool> Show() => Service is { } service ? service.Show() : Task.FromResult(false);
}
